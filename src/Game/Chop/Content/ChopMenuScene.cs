/*
 * Builds the chop mode's menu out of plain objects and leaves what follows to the components it
 * attaches. The build method sets up layers, camera, light, tune and clearing with helpers shared
 * with ChopScene, then makes the logs from one table, the slicer that cuts them, and the screen.
 * Each log carries its kind in menuSlice, while ChopMenuKeys holds the two boards and supplies the
 * handlers for the buttons. The order matters: later steps look up layers, the light and the
 * boards made by earlier ones.
 */
namespace Lumberkip.Game;

/// <summary>
/// The sliceable menu: three logs sway over the clearing, "Play", "About" and "Help". Cutting the play log lets it
/// fall, fades the screen out and opens the chop game; the about and help logs only split (their buttons below open
/// the credits and the instructions, as do the A and H keys). Escape leaves for the front end when it is there.
/// </summary>
public static class ChopMenuScene
{
    /// <summary>The name the scene is opened by.</summary>
    public const string Name = "ChopMenu";

    /// <summary>The front end's title, which Escape goes back to when the game has it.</summary>
    public const string TitleScene = "TitleScreen";

    public const string Instructions =
        "Logs, coins and gems fly up from behind the woodpile. Hold the left mouse button and swipe fast through them.\n" +
        "Every log you chop scores a point and gives Kip a little life; life drains ever faster, so keep chopping.\n" +
        "Coins go into your chop purse. A blue gem blasts every log in view.\n" +
        "Never chop a charred log (dark, six-sided, spiky, glowing cracks): it blows Kip away.\n" +
        "Escape pauses the game.";

    public const string Credits =
        "Lumberkip: the fireside chop.\n" +
        "Design, code, pictures and sounds made by the Lumberkip team, every mesh, texture and note by the game's own code.\n" +
        "Thank you for playing!";

    /// <summary>
    /// The word names the log and is written on its sign. The x is the log's place across the view
    /// and also sets how slowly it sways.
    /// </summary>
    private static readonly (string word, menuSliceType type, float x)[] Logs =
    [
        ("Play", menuSliceType.playBTN, 0f),
        ("About", menuSliceType.about, -3f),
        ("Help", menuSliceType.help, 3f),
    ];

    /// <summary>Creates the scene's objects.</summary>
    public static void build()
    {
        // Comes first because the camera's culling mask and the logs below look their layers up by
        // name.
        ChopLayers.define();
        Camera camera = ChopScene.buildCameraAndLight();
        ChopMusic.ensure();
        // Must follow buildCameraAndLight: it searches the scene for the Light and bakes the still
        // scenery with it.
        ChopScene.buildClearing();
        AudioClip tap = ChopSounds.tap();
        _ = ChopHero.create(ChopScene.HeroPosition);

        // The static lambda captures nothing, so the registered factory holds no reference to this
        // scene's objects.
        Engine.current!.resources.Register(menuSlice.InvokeResource, static () =>
        {
            GameObject timer = GameObject.CreateTemplate("Invoke");
            timer.AddComponent<InvokeHandler>();
            return timer;
        });

        var managers = new GameObject("Menu sounds");
        soundManager sounds = managers.AddComponent<soundManager>();
        // Coin and loss sounds stay unset here, as the menu throws neither coins nor charred logs.
        sounds._sliceSounds = ChopSounds.slices();
        // Smaller than the chop game's reserve of 48 pieces with room for 2048 vertices, since
        // there are just three logs to cut.
        MeshSlicer.Prewarm(12, 1024, PieceFates.equip);

        var play = new GameObject("Menu play");
        Material rings = ChopLook.woodRings();
        Mesh logMesh = ChopLook.log();
        foreach ((string word, menuSliceType type, float x) in Logs)
        {
            var log = new GameObject(word + " log", play.transform) { layer = LayerMask.NameToLayer(ChopLayers.Thrown) };
            // Play hangs at height 2.0 and the other two at 1.6, all at z = 0, the plane the chop
            // game throws through.
            log.transform.position = new Vector3(x, 1.6f + (type == menuSliceType.playBTN ? 0.4f : 0f), 0f);
            log.AddComponent<MeshFilter>().sharedMesh = logMesh;
            log.AddComponent<MeshRenderer>().sharedMaterial = ChopLook.litMaterial;
            log.AddComponent<SliceMaterial>().material = rings;
            log.AddComponent<BoxCollider>().size = new Vector3(ChopLook.LogLength, ChopLook.LogRadius * 2f, ChopLook.LogRadius * 2f);
            Rigidbody body = log.AddComponent<Rigidbody>();
            body.useGravity = true;
            // Gravity is on, but the frozen axes hold the log up; it can fall only once these
            // constraints are lifted.
            body.constraints = RigidbodyConstraints.FreezeAll;
            log.AddComponent<TSD4Target>();
            log.AddComponent<disableLRTween>();
            log.AddComponent<menuSlice>().menuType = type;
            log.AddComponent<TSD4SoundWhenSliced>().isLog = true;
            log.AddComponent<TSD4BurstApartWhenSliced>();
            log.AddComponent<PieceFates>().fate = PieceFate.Fire;

            // The log sways gently left and right until it is cut.
            TweenPosition sway = log.AddComponent<TweenPosition>();
            // Both ends are taken from the position set above, so that must come first. Help at x
            // = 3 sways between 2.75 and 3.25.
            sway.from = log.transform.position + new Vector3(-0.25f, 0f, 0f);
            sway.to = log.transform.position + new Vector3(0.25f, 0f, 0f);
            // Play gets 1.6 and the outer logs 1.6 + 0.2 * 3 = 2.2; the absolute value keeps About
            // and Help in step with each other.
            sway.duration = 1.6f + 0.2f * MathF.Abs(x);
            sway.style = TweenStyle.PingPong;
            sway.worldSpace = true;

            // A child of the log, so the sign sways along with it.
            var text = new GameObject(word + " sign", log.transform);
            text.transform.localPosition = new Vector3(0f, 0.75f, 0f);
            text.transform.rotation = MathUtil.Euler(0f, 0f, 0f);
            TextMesh sign = text.AddComponent<TextMesh>();
            sign.text = word;
            sign.fontSize = 64;
            sign.characterSize = 0.3f;
            sign.anchor = TextAnchor.MiddleCenter;
            sign.color = Color.FromHex("#FFF4DC");
        }

        var slicerObject = new GameObject("Slicer", play.transform);
        TSD4TargetSlicer slicer = slicerObject.AddComponent<TSD4TargetSlicer>();
        slicer.camera = camera;
        slicer.holdWhilePaused = false;
        SlashTrail.create(camera, play.transform);

        var canvasObject = new GameObject("Menu screen");
        canvasObject.AddComponent<UiCanvas>().sortingOrder = 10;
        Transform root = canvasObject.transform;
        _ = ChopHud.label(root, "Title", "Fireside Chop", 72f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -24f));
        _ = ChopHud.label(root, "Hint", "Swipe through the Play log to start", 32f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        GameObject about = ChopHud.board(root, "About board", "About", Credits, tap, out UiButton aboutBack);
        GameObject help = ChopHud.board(root, "Help board", "How to chop", Instructions, tap, out UiButton helpBack);
        // Made after the boards it shows and before the buttons, whose handlers are its methods.
        ChopMenuKeys keys = canvasObject.AddComponent<ChopMenuKeys>();
        keys.about = about;
        keys.help = help;
        aboutBack.onClick = keys.closeBoards;
        helpBack.onClick = keys.closeBoards;
        // Buttons 220 wide centred at -130 and 130 leave a gap of 40 between them. They reach from
        // 40 to 110 up the screen, just under the hint at 120.
        UiButton aboutButton = smallButton(root, "About", new Vector2(-130f, 40f), tap);
        UiButton helpButton = smallButton(root, "Help", new Vector2(130f, 40f), tap);
        aboutButton.onClick = keys.showAbout;
        helpButton.onClick = keys.showHelp;
    }

    /// <summary>
    /// Draws the face at the same 220 by 70 as the sprite, so it isn't stretched, and centres the
    /// label on it. The caller must set onClick on the returned button.
    /// </summary>
    private static UiButton smallButton(Transform root, string text, Vector2 at, AudioClip tap)
    {
        UiSprite face = ChopHud.sprite(root, text, TextureFactory.RoundedRect(220, 70, 26f, Color.FromHex("#C4925A"), Color.FromHex("#5A3A1E"), 5f), new Vector2(220f, 70f), UiAnchor.Bottom, new Vector2(0.5f, 0f), at);
        _ = ChopHud.label(face.transform, text + " label", text, 34f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return ChopHud.button(face, tap);
    }
}
