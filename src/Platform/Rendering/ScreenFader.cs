namespace Lumberkip.Platform;

/// <summary>
/// Fades the whole picture to a colour and back, over everything else on screen (it draws into the topmost overlay
/// layer). It runs on real time, so fades go on while the game is paused, and it belongs to the engine rather than
/// to a scene: fade out, load a scene behind the cover, fade in. One fader per engine.
/// </summary>
public sealed class ScreenFader : IEngineSystem
{
    private readonly Engine engine;
    private float from;
    private float to;
    private float length;
    private float elapsed;
    private Action? onDone;

    private ScreenFader(Engine engine) => this.engine = engine;

    /// <summary>Raised when a fade reaches its end, after its own callback.</summary>
    public static event Action? finished
    {
        add => Current().finishedHandlers += value;
        remove => Current().finishedHandlers -= value;
    }

    /// <summary>How much the colour covers the picture now: 0 not at all, 1 hidden.</summary>
    public static float alpha => Current().coverage;

    /// <summary>Whether a fade is under way.</summary>
    public static bool isFading => Current().running;

    /// <summary>The colour faded to.</summary>
    public static Color color => Current().tint;

    private Action? finishedHandlers { get; set; }

    private float coverage { get; set; }

    private bool running { get; set; }

    private Color tint { get; set; } = Color.black;

    /// <summary>Covers the picture with a colour (black by default) over a number of real seconds, then calls back.</summary>
    public static void FadeOut(float seconds, Color? color = null, Action? onFinished = null)
    {
        ScreenFader fader = Current();
        fader.tint = color ?? Color.black;
        fader.Begin(1f, seconds, onFinished);
    }

    /// <summary>Uncovers the picture over a number of real seconds, then calls back.</summary>
    public static void FadeIn(float seconds, Action? onFinished = null) => Current().Begin(0f, seconds, onFinished);

    /// <summary>Sets the cover at once, ending any fade without calling back: 1 hidden, 0 clear.</summary>
    public static void SetAlpha(float value, Color? color = null)
    {
        ScreenFader fader = Current();
        if (color is { } c) fader.tint = c;
        fader.running = false;
        fader.onDone = null;
        fader.coverage = Math.Clamp(value, 0f, 1f);
    }

    void IEngineSystem.LateFrame(float deltaTime)
    {
        if (running)
        {
            elapsed += MathF.Min(engine.clock.unscaledDeltaTime, engine.clock.maximumDeltaTime);
            float t = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
            coverage = from + (to - from) * t;
            if (t >= 1f) Finish();
        }

        if (coverage > 0f)
            engine.overlays.top.AddRect(new Rect(0f, 0f, engine.screenWidth, engine.screenHeight), tint.WithAlpha(tint.a * coverage));
    }

    private static ScreenFader Current()
    {
        Engine engine = Engine.Current;
        ScreenFader? fader = engine.GetSystem<ScreenFader>();
        if (fader is null)
        {
            fader = new ScreenFader(engine);
            engine.AddSystem(fader);
        }

        return fader;
    }

    private void Begin(float target, float seconds, Action? onFinished)
    {
        from = coverage;
        to = target;
        length = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        elapsed = 0f;
        onDone = onFinished;
        running = true;
        if (length == 0f)
        {
            coverage = to;
            Finish();
        }
    }

    private void Finish()
    {
        running = false;
        coverage = to;
        Action? callback = onDone;
        onDone = null;
        try
        {
            callback?.Invoke();
            finishedHandlers?.Invoke();
        }
        catch (Exception e)
        {
            engine.ReportException(e, null, "a screen fade's finish call");
        }
    }
}
