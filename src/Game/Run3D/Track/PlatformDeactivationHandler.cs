namespace Lumberkip.Game;

/// <summary>Called once when a platform leaves the track; the collidables standing on it subscribe.</summary>
public delegate void PlatformDeactivationHandler();
