namespace Lumberkip.Platform;

/// <summary>
/// Advances every enabled animator and legacy animation of one engine after <c>Update</c>, timed calls and routines,
/// before <c>LateUpdate</c>, so late code sees this frame's pose. Created on first use, so games without animation pay nothing.
/// </summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<IAnimationPlayer?> players = new(32);
    private bool hasHoles;
    // Players of the scene, counted when cloned or first switched on: the list keeps room for all of them (and the
    // holes a frame's switching leaves), so that switching on more pooled pieces at once than ever does not grow it.
    private int knownPlayers;

    private AnimationSystem(Engine engine) => this.engine = engine;

    /// <summary>The engine's animation system, added to its frame loop on first use.</summary>
    internal static AnimationSystem For(Engine engine)
    {
        AnimationSystem? system = engine.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem(engine);
            engine.AddSystem(system);
        }

        return system;
    }

    /// <summary>Counts a player of the scene (once) and makes room for it.</summary>
    internal void Count(IAnimationPlayer player)
    {
        if (player.systemCounted) return;
        player.systemCounted = true;
        knownPlayers++;
        players.EnsureCapacity(knownPlayers + knownPlayers / 2 + 16);
    }

    void IEngineSystem.SceneUnloading() => knownPlayers = 0;

    internal void Add(IAnimationPlayer player)
    {
        if (player.systemSlot >= 0) return;
        Count(player);
        player.systemSlot = players.Count;
        players.Add(player);
    }

    internal void Remove(IAnimationPlayer player)
    {
        int slot = player.systemSlot;
        if (slot < 0 || slot >= players.Count || !ReferenceEquals(players[slot], player)) return;
        players[slot] = null;
        player.systemSlot = -1;
        hasHoles = true;
    }

    public void AfterUpdate(float deltaTime)
    {
        float unscaled = MathF.Min(engine.clock.unscaledDeltaTime, engine.clock.maximumDeltaTime);
        // Players switched on by an event during this pass start next frame.
        int n = players.Count;
        for (int i = 0; i < n; i++)
            players[i]?.Advance(deltaTime, unscaled);
        if (hasHoles) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < players.Count; read++)
        {
            IAnimationPlayer? player = players[read];
            if (player is null) continue;
            player.systemSlot = write;
            players[write++] = player;
        }

        players.RemoveRange(write, players.Count - write);
        hasHoles = false;
    }
}
