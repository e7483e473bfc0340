namespace Lumberkip.Platform;

/// <summary>
/// Marks a component that a game adds to cut pieces and wants kept when the pool hands the piece out again: the
/// slicer tidies every other added component away at each reuse, so a game that gives each piece a behaviour (flying
/// off, fading) would otherwise add it anew at every cut. The game sets such a component up again itself.
/// </summary>
public interface IKeptOnPiece
{
}
