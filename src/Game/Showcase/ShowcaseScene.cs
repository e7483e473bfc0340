/*
 * Assembles a whole scene in code: Build makes the camera and light first, then the scenery
 * through private helpers, and then the components that answer input. The solid scenery shares one
 * lit material, while further materials are gathered in the list named bent, which Build passes to
 * the helpers that need it. Build sets the curve on that list and gives the controls a copy only
 * near its end, so a helper that adds a material must run before then. The class itself holds only
 * constants and read-only positions. Scatter comes from ShowcaseMeshes.Hash fed with grid indices,
 * so a given cell gives the same result on every run.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// A woodland clearing that shows the engine's media layer at work in one picture: lit low-poly meshes, fog and the
/// world bending down towards the horizon along a plank track, a campfire's flames, embers and smoke, a wisp whose
/// trail follows the mouse, bursts of leaves on a click, seat logs a swipe sets rolling, a signboard in 3D text,
/// immediate-GUI switches for the fog and the curvature, and a retained-UI "Chop!" button that swings the axe in the
/// stump. Every sound is synthesised. The layout is fixed, so the picture is the same on every start whatever the seed.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The name it is registered under.</summary>
    public const string Name = "Showcase";

    /// <summary>The line of help at the bottom of the screen.</summary>
    public const string Hint = "Move the mouse: lead the wisp  ·  Click: leaves  ·  Drag or arrows: roll the logs";

    /// <summary>The words on the signboard.</summary>
    public const string Title = "Lumberkip";

    /// <summary>How far the world bends while the curve is on.</summary>
    public const float CurveAmount = 0.7f;

    /// <summary>Where the fog begins.</summary>
    public const float FogStart = 18f;

    /// <summary>Where the fog hides everything.</summary>
    public const float FogEnd = 95f;

    /// <summary>
    /// Also decides where trees, undergrowth and rough ground start keeping off the track.
    /// ShowcaseMeshes.TrackStart (6.6) is a separate number, so moving the arch alone parts it from
    /// the planks.
    /// </summary>
    private const float ArchZ = 7f;
    private const float BoardWidth = 6.4f;
    /// <summary>
    /// Height of the board's centre, not its foot: with two planks of 0.62 it spans about 2.98 to
    /// 4.22.
    /// </summary>
    private const float BoardHeight = 3.6f;
    private const float BoardDepth = 0.2f;
    private const float TitleSize = 1.05f;
    private const float SeatLogLength = 2.1f;

    // Trees stand on a jittered grid of this pitch, outside the clearing and clear of the track.
    private const float TreePitch = 3.2f;
    private const float ForestHalfWidth = 48f;
    private const float ForestNear = -4f;
    private const float ForestFar = 118f;
    /// <summary>
    /// Measured from the track's centre line to a trunk's centre. The rails end 1.4 out (half of
    /// 2.4, plus 0.2), which leaves 1.3 between them and the nearest trunk centre.
    /// </summary>
    private const float TrackClearance = 2.7f;

    private static readonly Vector3 CameraPosition = new(0f, 3f, -7.2f);
    private static readonly Vector3 CameraTarget = new(0f, 1.35f, 3.5f);
    private static readonly Vector3 Fire = new(-1.9f, 0f, 2.6f);
    private static readonly Vector3 StumpAt = new(2.7f, 0f, 1.6f);
    private static readonly Vector3 WoodpileAt = new(5.1f, 0f, 4.4f);
    private static readonly Vector3 ClearingCentre = new(0f, 0f, 2.5f);
    /// <summary>
    /// Half-widths of an ellipse: X is measured along x, but Y along z.
    /// </summary>
    private static readonly Vector2 ClearingRadii = new(9f, 6f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// StumpAt; above it, StumpAt would still be zero. The result is (2.65, 0.75, 1.6), just above
    /// the cut top where the blade sits.
    /// </summary>
    private static readonly Vector3 ChipsAt = StumpAt + new Vector3(-0.05f, ShowcaseMeshes.StumpHeight + 0.05f, 0f);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build()
    {
        Camera camera = BuildCameraAndLight();
        var world = new Material(Shaders.Lit, "Showcase world");
        // Collects the materials that have to bend together. One left out would stay straight
        // while the ground under it curves away.
        var bent = new List<Material> { world };

        Place("Ground", ShowcaseMeshes.Ground(Roughness), world, Vector3.Zero);
        Place("Track", ShowcaseMeshes.Track(), world, Vector3.Zero);
        BuildForest(world);
        Transform[] logs = BuildClearing(world);
        TextMesh[] titles = BuildArch(world);
        BuildCampfire(world, bent);

        var soundObject = new GameObject("Sounds");
        // One source serves the axe, the controls, the click burst and the log roller. It gets no
        // clip here; the roller, for one, passes its own clip to PlayOneShot.
        AudioSource sounds = soundObject.AddComponent<AudioSource>();
        sounds.playOnAwake = false;
        AudioClip tap = ShowcaseSounds.Tap();

        ShowcaseAxe axe = BuildStumpAndAxe(world, bent, sounds);
        ShowcaseEffects.Wisp(camera, ClearingCentre + new Vector3(0.3f, 1.2f, 0.2f), bent);

        var controlsObject = new GameObject("Controls");
        // Made before the burst and the roller because both take a reference to it; the roller
        // asks it whether a swipe began on one of its buttons.
        ShowcaseControls controls = controlsObject.AddComponent<ShowcaseControls>();
        controls.hint = Hint;
        controls.sounds = sounds;
        controls.tap = tap;
        // The curve and fog values repeat what is applied to the materials, the titles and
        // RenderSettings at the start, so the controls begin in agreement with the picture.
        controls.curveAmount = CurveAmount;
        controls.fogStart = FogStart;
        controls.fogEnd = FogEnd;
        // The titles carry their own curve value instead of a material in the bent list, so they
        // are handed over separately.
        controls.bentTexts = titles;

        ShowcaseClickBurst burst = controlsObject.AddComponent<ShowcaseClickBurst>();
        burst.view = camera;
        burst.controls = controls;
        burst.sounds = sounds;
        burst.pops = ShowcaseSounds.LeafPops();
        // One material serves both the click's leaves and the falling ones.
        Material leafMaterial = ShowcaseEffects.LeafMaterial(bent);
        burst.leaves = ShowcaseEffects.Leaves(leafMaterial);
        burst.sparkles = ShowcaseEffects.Sparkles("Click sparkles", bent);
        ShowcaseEffects.FallingLeaves(ClearingCentre + new Vector3(0f, 4.6f, 2f), leafMaterial);

        ShowcaseLogRoller roller = controlsObject.AddComponent<ShowcaseLogRoller>();
        roller.logs = logs;
        roller.controls = controls;
        roller.sounds = sounds;
        roller.rollSound = ShowcaseSounds.Roll();

        BuildChopButton(axe, tap);

        // Runs after the last helper that receives the list, so the materials added along the way
        // get the same curve as the ground.
        foreach (Material material in bent) material.SetFloat(Material.CurveAmountProperty, CurveAmount);
        // The spread copies the list into a new collection, so a material added to bent after this
        // line would not reach the controls.
        controls.bentMaterials = [.. bent];
    }

    private static Camera BuildCameraAndLight()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = CameraPosition;
        go.transform.LookAt(CameraTarget);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        // The ground's far corners lie about 190 from the camera, so they stay inside the clip
        // plane even though the fog ends at 95.
        camera.farClipPlane = 260f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();

        // These settings are static, not the camera's, so they stay in force after the scene is
        // built until something sets them again.
        RenderSettings.skyColor = ShowcaseLook.Sky;
        RenderSettings.skyHorizonColor = ShowcaseLook.Fog;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // The same colour as the sky's horizon, so distant things melt into the sky instead of
        // showing as a tinted outline.
        RenderSettings.fogColor = ShowcaseLook.Fog;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.ambientLight = new Color(0.47f, 0.52f, 0.56f);
        RenderSettings.ambientGroundColor = new Color(0.31f, 0.31f, 0.28f);

        // A warm sun from the upper left, a little behind the camera.
        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.55f, -0.72f, 0.42f);
        Light light = sun.AddComponent<Light>();
        light.color = new Color(0.84f, 0.78f, 0.66f);
        return camera;
    }

    private static void BuildForest(Material world)
    {
        Mesh[] pines = [ShowcaseMeshes.Pine(ShowcaseLook.Pine), ShowcaseMeshes.Pine(ShowcaseLook.PineLight), ShowcaseMeshes.Pine(ShowcaseLook.PineDark)];
        int column = 0;
        // Column and row count up in the loop headers, so a skipped cell still advances them and
        // the hashes of the other cells stay the same.
        for (float x = -ForestHalfWidth; x <= ForestHalfWidth; x += TreePitch, column++)
        {
            int row = 0;
            for (float z = ForestNear; z <= ForestFar; z += TreePitch, row++)
            {
                // Shifts a tree by up to 1.12 either way (half of 3.2 times 0.7). The next line
                // swaps and offsets the hash's arguments; with the same pair, x and z would shift
                // by equal amounts and the trees would stray only along one diagonal.
                float px = x + (ShowcaseMeshes.Hash(column, row) - 0.5f) * TreePitch * 0.7f;
                float pz = z + (ShowcaseMeshes.Hash(row + 311, column) - 0.5f) * TreePitch * 0.7f;
                // Tested after the shift, so a tree cannot be nudged onto the track or into the
                // clearing.
                if (!TreeFits(px, pz)) continue;

                // Thinner near the clearing's edge so the trees there read one by one, thicker further in.
                float keep = pz < 20f ? 0.7f : 0.55f;
                // A tree stays when its hash is at most keep: roughly 70 in 100 of the fitting
                // places nearer than z = 20, and 55 in 100 beyond.
                if (ShowcaseMeshes.Hash(column + 977, row + 131) > keep) continue;
                float size = 0.85f + ShowcaseMeshes.Hash(column, row + 57) * 0.5f;
                float yaw = ShowcaseMeshes.Hash(row, column + 19) * 360f;
                // Hash can return exactly 1, which would give index 3 in an array of three; the
                // remainder brings it back to 0.
                Mesh pine = pines[(int)(ShowcaseMeshes.Hash(column + 5, row + 5) * pines.Length) % pines.Length];
                Place("Pine", pine, world, new Vector3(px, 0f, pz), new Vector3(0f, yaw, 0f), new Vector3(size));
            }
        }
    }

    // The ground is smooth in the clearing and along the track, where things stand on it, and rough from a little beyond.
    private static float Roughness(float x, float z)
    {
        // ShowcaseMeshes.Ground multiplies its corner heights by this result, so 0 is flat and 1
        // is full relief. The scaled distance is 1 on the clearing's ellipse and relief is full at
        // one and a half times its radii: at z = 2.5, x = 9 gives 0 and x = 13.5 gives 1.
        float dx = (x - ClearingCentre.X) / ClearingRadii.X, dz = (z - ClearingCentre.Z) / ClearingRadii.Y;
        float outside = MathF.Sqrt(dx * dx + dz * dz) - 1f;
        float clearing = Math.Clamp(outside * 2f, 0f, 1f);
        // Beyond z = 4 this rises from 0 at 2.7 off the centre line to 1 at 4.7. Starting it
        // abruptly makes no step in the ground, because at z = 4 the clearing's own term is still
        // 0 wherever this one is below 1.
        float track = z > ArchZ - 3f ? Math.Clamp((MathF.Abs(x) - TrackClearance) * 0.5f, 0f, 1f) : 1f;
        // The smaller value wins, so either flat area is enough: at x = 0, z = 50 the clearing's
        // term is 1 but the track's is 0, and the ground is flat.
        return MathF.Min(clearing, track);
    }

    /// <summary>
    /// Takes the final, shifted position and judges only the trunk's centre; the tree's size plays
    /// no part.
    /// </summary>
    private static bool TreeFits(float x, float z)
    {
        float dx = (x - ClearingCentre.X) / ClearingRadii.X, dz = (z - ClearingCentre.Z) / ClearingRadii.Y;
        if (dx * dx + dz * dz < 1f) return false;
        if (z > ArchZ - 2f && MathF.Abs(x) < TrackClearance) return false;

        // Nothing stands right beside the camera, where a trunk would fill the picture.
        return z > 0f || MathF.Abs(x) > 10f;
    }

    /// <summary>
    /// The positions of the logs are written out again in the ground shades and in
    /// BuildUndergrowth's keep-clear circles, so moving a log means changing them in all three
    /// places.
    /// </summary>
    private static Transform[] BuildClearing(Material world)
    {
        (Vector3 centre, Vector2 size, bool earth)[] marks =
        [
            (Fire, new Vector2(3.8f, 3.2f), true),
            (StumpAt + new Vector3(0.15f, 0f, 0.1f), new Vector2(1.9f, 1.5f), false),
            (WoodpileAt, new Vector2(1.6f, 1.7f), false),
            (new Vector3(-2.9f, 0f, 0.35f), new Vector2(2.5f, 0.9f), false),
            (new Vector3(-4.4f, 0f, 3.1f), new Vector2(1.9f, 1.9f), false),
        ];
        Place("Ground marks", ShowcaseMeshes.GroundMarks(marks), world, Vector3.Zero);

        Mesh log = ShowcaseMeshes.Log(SeatLogLength);
        // The log mesh is centred on its axis, so lifting it by its radius rests it on the ground.
        // Turning it only about the upright axis keeps its length level, which lets
        // ShowcaseLogRoller spin it about local x in place.
        Transform front = Place("Seat log", log, world, new Vector3(-2.9f, ShowcaseMeshes.LogRadius, 0.3f), new Vector3(0f, 12f, 0f)).transform;
        Transform side = Place("Seat log", log, world, new Vector3(-4.4f, ShowcaseMeshes.LogRadius, 3.1f), new Vector3(0f, 48f, 0f)).transform;

        Place("Woodpile", ShowcaseMeshes.Woodpile(), world, WoodpileAt, new Vector3(0f, -18f, 0f));

        Mesh rock = ShowcaseMeshes.Rock();
        (float x, float z, float size)[] rocks = [(5.4f, 0.1f, 0.8f), (-5.9f, 0.4f, 1f), (3.7f, 5.9f, 0.6f), (-3.7f, 6.6f, 0.7f), (6.8f, 6.2f, 1.3f), (-7.4f, 5.2f, 0.9f)];
        // Rocks are partly buried: at size 1 the main ball is 0.4 tall either side of a centre at
        // 0.22, so it reaches 0.18 below the ground. The turn comes from x, which varies the one
        // shared mesh without random numbers.
        foreach ((float x, float z, float size) in rocks)
            Place("Rock", rock, world, new Vector3(x, size * 0.22f, z), new Vector3(0f, x * 40f, 0f), new Vector3(size * 1.3f, size * 0.8f, size));

        Mesh bush = ShowcaseMeshes.Bush();
        (float x, float z, float size)[] bushes = [(-6.6f, 3.4f, 1.1f), (6.4f, 2.4f, 0.9f), (-3.1f, 7.6f, 0.9f), (3.2f, 7.8f, 1f), (7.8f, 0.5f, 1.2f)];
        foreach ((float x, float z, float size) in bushes)
            Place("Bush", bush, world, new Vector3(x, 0f, z), new Vector3(0f, z * 50f, 0f), new Vector3(size));

        Mesh mushrooms = ShowcaseMeshes.Mushrooms();
        (float x, float z)[] clusters = [(3.5f, 0.9f), (-5.1f, 1.5f), (1.4f, 6.3f), (5.9f, 5f)];
        foreach ((float x, float z) in clusters)
            Place("Mushrooms", mushrooms, world, new Vector3(x, 0f, z), new Vector3(0f, x * 70f, 0f), new Vector3(1.4f));

        BuildUndergrowth(world);
        return [front, side];
    }

    // Tufts and flowers on a jittered grid over the clearing, kept off the hearth, the logs, the stump and the track.
    private static void BuildUndergrowth(Material world)
    {
        Mesh tuft = ShowcaseMeshes.GrassTuft();
        Mesh[] flowers = [ShowcaseMeshes.Flowers(ShowcaseLook.MushroomStem), ShowcaseMeshes.Flowers(ShowcaseLook.LeafGold)];
        (Vector3 centre, float radius)[] keepClear =
        [
            (Fire, 2f), (StumpAt, 1.1f), (WoodpileAt, 1.3f), (new Vector3(-2.9f, 0f, 0.3f), 1.4f), (new Vector3(-4.4f, 0f, 3.1f), 1.3f),
        ];
        const float pitch = 1.3f;
        int column = 0;
        for (float x = -10f; x <= 10f; x += pitch, column++)
        {
            int row = 0;
            for (float z = -3f; z <= 9f; z += pitch, row++)
            {
                // Shifts by up to half a cell either way, enough to hide the grid. The added
                // offsets draw other hash values than the forest does at the same indices.
                float px = x + (ShowcaseMeshes.Hash(column + 401, row) - 0.5f) * pitch;
                float pz = z + (ShowcaseMeshes.Hash(row + 809, column) - 0.5f) * pitch;
                // One number decides whether a plant grows, its kind, its turn and its size. For
                // example 0.1 gives a golden flower turned 200 degrees at scale 1, and 0.3 a tuft
                // turned 600 degrees at scale 1.2; above 0.55 the cell stays empty.
                float pick = ShowcaseMeshes.Hash(column + 13, row + 29);
                if (pick > 0.55f || (pz > ArchZ - 2f && MathF.Abs(px) < TrackClearance)) continue;
                bool clear = true;
                foreach ((Vector3 centre, float radius) in keepClear)
                    clear &= Vector2.Distance(new Vector2(px, pz), new Vector2(centre.X, centre.Z)) > radius;
                if (!clear) continue;
                Mesh mesh = pick < 0.08f ? flowers[0] : pick < 0.14f ? flowers[1] : tuft;
                Place("Undergrowth", mesh, world, new Vector3(px, 0f, pz), new Vector3(0f, pick * 2000f, 0f), new Vector3(0.9f + pick));
            }
        }
    }

    private static TextMesh[] BuildArch(Material world)
    {
        Place("Arch", ShowcaseMeshes.Arch(BoardWidth, BoardHeight, BoardDepth), world, new Vector3(0f, 0f, ArchZ));
        // The front of the board, at z = 6.9. The camera looks from the negative side, so smaller
        // z is nearer: the shadow at 6.88 and the title at 6.85 both stand clear of the planks and
        // in the right order.
        float face = ArchZ - BoardDepth * 0.5f;

        // A dark copy a little behind and below the light one gives the carved letters depth.
        TextMesh shadow = Title3D("Title shadow", new Vector3(0.05f, BoardHeight - 0.05f, face - 0.02f), ShowcaseLook.TextOutline);
        TextMesh title = Title3D("Title", new Vector3(0f, BoardHeight, face - 0.05f), ShowcaseLook.TextFill);
        return [shadow, title];
    }

    private static TextMesh Title3D(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        TextMesh text = go.AddComponent<TextMesh>();
        text.text = Title;
        text.characterSize = TitleSize;
        text.fontSize = 128;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = color;
        // Set here because Build's closing loop reaches only materials; without it the letters
        // would not follow the bending board.
        text.curveAmount = CurveAmount;
        return text;
    }

    private static void BuildCampfire(Material world, List<Material> bent)
    {
        Place("Hearth", ShowcaseMeshes.Hearth(), world, Fire);

        var flameMaterial = new Material(Shaders.Unlit, "Flame");
        bent.Add(flameMaterial);
        GameObject flame = Place("Flame", ShowcaseMeshes.Flame(), flameMaterial, Fire + new Vector3(0f, 0.12f, 0f), default, new Vector3(1.3f));
        // Keeps the default amounts, so the flame's height scale of 1.3 wavers between about 1.09
        // and 1.51. ShowcaseFlicker takes its rest scale from the transform in Start, so Place
        // must have set the scale by then.
        flame.AddComponent<ShowcaseFlicker>();

        var glowMaterial = new Material(Shaders.Additive, "Fire glow")
        {
            mainTexture = TextureFactory.SoftCircle(64),
            color = new Color(1f, 0.62f, 0.28f, 0.55f),
        };
        bent.Add(glowMaterial);
        // The quad is one unit wide, so the scale is its size on the ground. At 0.04 it lies above
        // both the earth disc (0.015) and the ash (0.02), which would otherwise cover it.
        GameObject glow = Place("Fire glow", ShowcaseMeshes.GroundQuad(), glowMaterial, Fire + new Vector3(0f, 0.04f, 0f), default, new Vector3(3.4f, 1f, 3.4f));
        ShowcaseFlicker glowFlicker = glow.AddComponent<ShowcaseFlicker>();
        // The glow lies flat, so only its width matters: it wavers between about 3.2 and 3.6. The
        // phase starts it 0.3 of a turn ahead of the flame, so the two do not pulse in step.
        glowFlicker.heightAmount = 0f;
        glowFlicker.widthAmount = 0.06f;
        glowFlicker.swayDegrees = 0f;
        glowFlicker.phase = 0.3f;

        ShowcaseEffects.Embers(Fire + new Vector3(0f, 0.45f, 0f), bent);
        ShowcaseEffects.Smoke(Fire + new Vector3(0f, 1f, 0f), bent);

        var crackleObject = new GameObject("Crackle");
        crackleObject.transform.position = Fire;
        AudioSource crackle = crackleObject.AddComponent<AudioSource>();
        crackle.clip = ShowcaseSounds.Crackle();
        crackle.loop = true;
        crackle.volume = 0.35f;
        crackle.Play();
    }

    private static ShowcaseAxe BuildStumpAndAxe(Material world, List<Material> bent, AudioSource sounds)
    {
        Place("Stump", ShowcaseMeshes.Stump(), world, StumpAt);

        // The blade sinks a little into the cut top; the handle rises up and away to the left.
        var top = StumpAt + new Vector3(-0.05f, ShowcaseMeshes.StumpHeight - 0.06f, 0f);
        // The axe's origin is its cutting edge, so it tilts about the point stuck in the wood, and
        // the 24 degrees about z lift the handle.
        GameObject axeObject = Place("Axe", ShowcaseMeshes.Axe(), world, top, new Vector3(0f, -40f, 24f), new Vector3(1.25f));
        ShowcaseAxe axe = axeObject.AddComponent<ShowcaseAxe>();
        axe.sounds = sounds;
        axe.knock = ShowcaseSounds.Chop();

        axe.chips = ShowcaseEffects.Chips(ChipsAt, bent);
        axe.chipCount = 26;
        return axe;
    }

    private static void BuildChopButton(ShowcaseAxe axe, AudioClip tap)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<UiCanvas>();

        var buttonObject = new GameObject("Chop button", canvasObject.transform);
        UiSprite face = buttonObject.AddComponent<UiSprite>();
        face.texture = TextureFactory.RoundedRect(240, 88, 26f, ShowcaseLook.PlankLight, ShowcaseLook.TextOutline, 5f);
        face.size = new Vector2(240f, 88f);
        face.anchor = UiAnchor.BottomRight;
        face.pivot = new Vector2(1f, 0f);
        // With the pivot at its own lower right corner, the button keeps 32 units from the right
        // and bottom edges of the screen.
        face.position = new Vector2(-32f, 32f);
        UiButton button = buttonObject.AddComponent<UiButton>();
        button.hoverTint = new Color(1.08f, 1.06f, 1.02f);
        UiSoundPlayer click = buttonObject.AddComponent<UiSoundPlayer>();
        click.clip = tap;
        click.trigger = UiSoundTrigger.OnPress;

        TweenScale pulse = buttonObject.AddComponent<TweenScale>();
        pulse.from = new Vector3(1.18f);
        pulse.to = Vector3.One;
        pulse.duration = 0.4f;
        pulse.easing = EaseType.BackOut;
        // Off at the start so the button does not pulse when the scene opens; ShowcaseChopButton
        // receives it below.
        pulse.enabled = false;

        var labelObject = new GameObject("Chop label", buttonObject.transform);
        UiLabel label = labelObject.AddComponent<UiLabel>();
        label.text = "Chop!";
        label.fontSize = 46f;
        label.color = ShowcaseLook.TextFill;
        label.outline = true;
        label.outlineColor = ShowcaseLook.TextOutline;
        label.outlineWidth = 2.5f;

        // A slow breathing of the word invites the first click.
        TweenScale breathe = labelObject.AddComponent<TweenScale>();
        breathe.from = Vector3.One;
        breathe.to = new Vector3(1.07f);
        breathe.duration = 0.9f;
        breathe.style = TweenStyle.PingPong;
        breathe.easing = EaseType.EaseInOut;

        // A child of the canvas and not of the button, so the pulse does not scale the counter.
        var counterObject = new GameObject("Chop counter", canvasObject.transform);
        UiLabel counter = counterObject.AddComponent<UiLabel>();
        counter.text = ShowcaseChopButton.CounterText(0);
        counter.fontSize = 28f;
        counter.color = ShowcaseLook.TextFill;
        counter.outline = true;
        counter.outlineColor = ShowcaseLook.TextOutline;
        counter.anchor = UiAnchor.BottomRight;
        counter.pivot = new Vector2(0.5f, 0f);
        // Worked out from the button's size and margin: 32 + 120 puts it over the button's middle,
        // and 32 + 88 + 10 puts its foot 10 above the button's top. Resizing the button means
        // changing these too.
        counter.position = new Vector2(-32f - 120f, 32f + 88f + 10f);

        ShowcaseChopButton chop = buttonObject.AddComponent<ShowcaseChopButton>();
        chop.axe = axe;
        chop.pulse = pulse;
        chop.counter = counter;
    }

    /// <summary>
    /// Creates an unparented object that shares the given mesh and material instead of owning
    /// copies, so one change to the material shows on everything using it. A missing euler means no
    /// turn, but scale is nullable because a default Vector3 is zero and would shrink the mesh to
    /// nothing.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localRotation = MathUtil.Euler(euler);
        go.transform.localScale = scale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
