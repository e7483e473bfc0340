using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// An advertising service that needs no network and sends nothing anywhere. Placements become ready a moment
/// after initialisation; showing one covers the screen with an in-game card for the game itself and a close
/// button. A rewarded placement counts as finished only when the card stayed up for its full length; closing it
/// earlier reports it skipped. While the card is up the game sees no input. Runs on real time, so it works while
/// the game is paused.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService, IEngineSystem
{
    /// <summary>Real seconds from initialisation (and from each show) until placements are ready.</summary>
    public const float ReadyDelaySeconds = 1f;

    /// <summary>Real seconds a rewarded placement must stay on screen to count as finished.</summary>
    public const float RewardedLengthSeconds = 5f;

    /// <summary>Placement names containing this text (any case) are rewarded placements.</summary>
    public const string RewardedMarker = "rewarded";

    private static readonly Color Backdrop = new(0.09f, 0.07f, 0.05f, 0.94f);
    private static readonly Color Card = Color.FromHex("#F1E3C6");
    private static readonly Color Ink = Color.FromHex("#4A2F1B");
    private static readonly Color Accent = Color.FromHex("#D9822B");

    private readonly Engine engine;
    private double readyAt = double.PositiveInfinity;
    private string? showingPlacement;
    private Action<ShowResult>? pendingResult;
    private double shownAt;
    private bool pointerWasDown;

    private LocalAdvertisingService(Engine engine) => this.engine = engine;

    /// <inheritdoc/>
    public bool isInitialized { get; private set; }

    /// <inheritdoc/>
    public bool isShowing => showingPlacement is not null;

    /// <summary>The game identifier given at initialisation.</summary>
    public string gameId { get; private set; } = "";

    /// <summary>The local service of an engine, created on first use.</summary>
    public static LocalAdvertisingService For(Engine engine)
    {
        LocalAdvertisingService? existing = engine.GetSystem<LocalAdvertisingService>();
        if (existing is not null) return existing;
        var created = new LocalAdvertisingService(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <inheritdoc/>
    public void Initialize(string gameId, bool testMode)
    {
        this.gameId = gameId ?? "";
        if (isInitialized) return;
        isInitialized = true;
        readyAt = engine.clock.unscaledTime + ReadyDelaySeconds;
        Log.Info($"Advertising: local service started for game '{this.gameId}'{(testMode ? " in test mode" : "")}; nothing is sent anywhere.");
    }

    /// <inheritdoc/>
    public bool IsReady(string placementId)
        => isInitialized && !isShowing && !string.IsNullOrEmpty(placementId) && engine.clock.unscaledTime >= readyAt;

    /// <inheritdoc/>
    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        if (!IsReady(placementId))
        {
            Deliver(onResult, ShowResult.Failed);
            return;
        }

        showingPlacement = placementId;
        pendingResult = onResult;
        shownAt = engine.clock.unscaledTime;
        pointerWasDown = true;

        // The card owns the input while it is up: a click meant for its close button must not reach the game's buttons.
        engine.inputState.blocked = true;
    }

    /// <summary>The close button's rectangle in top-left pixels for the current screen.</summary>
    public Rect closeButtonRect
    {
        get
        {
            float size = MathF.Max(44f, engine.screenHeight * 0.08f);
            return new Rect(engine.screenWidth - size * 1.4f, size * 0.4f, size, size);
        }
    }

    /// <summary>Whether the shown placement is a rewarded one.</summary>
    private bool isRewarded => showingPlacement is not null && showingPlacement.Contains(RewardedMarker, StringComparison.OrdinalIgnoreCase);

    /// <summary>Closes the card as the close button does.</summary>
    public void Close()
    {
        if (showingPlacement is null) return;
        bool fullLength = engine.clock.unscaledTime - shownAt >= RewardedLengthSeconds;
        ShowResult result = !isRewarded || fullLength ? ShowResult.Finished : ShowResult.Skipped;
        Action<ShowResult>? callback = pendingResult;
        showingPlacement = null;
        pendingResult = null;
        engine.inputState.blocked = false;
        readyAt = engine.clock.unscaledTime + ReadyDelaySeconds;
        Deliver(callback, result);
    }

    void IEngineSystem.LateFrame(float deltaTime)
    {
        if (showingPlacement is null) return;
        InputState input = engine.inputState;
        bool down = input.RawMouseButton(0) || input.rawTouchCount > 0;
        Vector2 pointer = input.rawTouchCount > 0 ? input.RawTouch(0).position : input.mousePosition;
        var topLeft = new Vector2(pointer.X, engine.screenHeight - pointer.Y);
        bool released = pointerWasDown && !down;
        pointerWasDown = down;
        if ((released && closeButtonRect.Contains(topLeft)) || input.RawKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }

        Draw();
    }

    void IEngineSystem.SceneUnloading()
    {
        // The card belongs to no scene; a scene change while it is up still closes it properly.
    }

    private void Draw()
    {
        OverlayList top = engine.overlays.top;
        float w = engine.screenWidth, h = engine.screenHeight;
        top.AddRect(new Rect(0f, 0f, w, h), Backdrop);
        var card = new Rect(w * 0.2f, h * 0.18f, w * 0.6f, h * 0.64f);
        top.AddRect(card, Card);
        top.AddRect(new Rect(card.x, card.y, card.width, card.height * 0.08f), Accent);
        top.AddText(new Rect(card.x, card.y + card.height * 0.14f, card.width, card.height * 0.2f), "Lumberkip", null, h * 0.09f, Ink, TextAnchor.MiddleCenter);
        top.AddText(new Rect(card.x + card.width * 0.08f, card.y + card.height * 0.4f, card.width * 0.84f, card.height * 0.3f),
            "Chop, hop and run through the woods. Try the lane runner and the chop mode from the title screen!",
            null, h * 0.035f, Ink, TextAnchor.MiddleCenter, wordWrap: true);
        if (isRewarded)
        {
            double left = Math.Max(0.0, RewardedLengthSeconds - (engine.clock.unscaledTime - shownAt));
            string line = left > 0 ? $"Reward in {Math.Ceiling(left):0} s" : "Reward earned: close to collect";
            top.AddText(new Rect(card.x, card.y + card.height * 0.78f, card.width, card.height * 0.12f), line, null, h * 0.04f, Accent, TextAnchor.MiddleCenter);
        }

        Rect close = closeButtonRect;
        top.AddRect(close, Ink);
        top.AddText(close, "X", null, close.height * 0.6f, Card, TextAnchor.MiddleCenter);
    }

    private void Deliver(Action<ShowResult>? callback, ShowResult result)
    {
        if (callback is null) return;
        try
        {
            callback(result);
        }
        catch (Exception e)
        {
            engine.ReportException(e, null, "an advertisement result callback");
        }
    }
}
