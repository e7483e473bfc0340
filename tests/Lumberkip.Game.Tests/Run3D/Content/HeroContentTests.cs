/*
 * Checks the heroes, their effects and the tables of the run by building them in a headless host
 * and, where behaviour matters, stepping frames. Each test opens its own host before it creates
 * anything and disposes it at the end. Tests of structure read the templates from
 * RunHeroes.createTemplates directly, while tests of motion or particles instantiate a clone and
 * step it. The rest fill a StaticData through RunTables, define the run layers, or spawn separate
 * effects and watch them start and end.
 */
namespace Lumberkip.Game.Tests.Run3D.Content;

public class HeroContentTests
{
    /// <summary>
    /// The expected number of heroes and of looks on each hero. The indices listed in characters
    /// must be kept in step with it.
    /// </summary>
    private const int Characters = 6;
    private const int MaxHeroTriangles = 3000;

    /// <summary>
    /// One theory case for each index into the array from createTemplates.
    /// </summary>
    public static TheoryData<int> characters() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(characters))]
    public void Each_hero_is_an_upright_player_body_standing_on_its_pivot(int character)
    {
        using var host = new HeadlessHost(seed: 3);
        GameObject hero = RunHeroes.createTemplates()[character];

        Assert.Equal(LayerMask.NameToLayer(GameLayers.Player), hero.layer);
        CapsuleCollider capsule = hero.GetComponent<CapsuleCollider>()!;
        // The capsule's lowest point must be at the pivot, to four decimals: a height of 1.8 needs
        // a centre at 0.9. Otherwise a hero placed at ground height would sink or float.
        Assert.Equal(0f, capsule.center.Y - capsule.height / 2f, 4);
        Assert.InRange(capsule.height, 1.7f, 1.9f);
        Assert.Equal(0f, capsule.center.X);
        Assert.Equal(0f, capsule.center.Z);

        Rigidbody body = hero.GetComponent<Rigidbody>()!;
        Assert.True(body.useGravity);
        Assert.False(body.isKinematic);
        // The mask keeps only the rotation bits, so all of them must be set while any position
        // constraint is ignored.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints & RigidbodyConstraints.FreezeRotation);

        PlayerController controller = hero.GetComponent<PlayerController>()!;
        Assert.Equal(3, controller.maxCollisions);
        Assert.False(controller.restrictTurns);
        Assert.False(controller.autoTurn);
        Assert.InRange(controller.simultaneousTurnPreventionTime, 0.2f, 0.4f);
        Assert.True(controller.stumbleDuration > 0f);
        // The loss must be smaller than the starting speed, so a stumble right at the start still
        // leaves the hero moving forward.
        Assert.True(controller.stumbleSpeedDecrement > 0f && controller.stumbleSpeedDecrement < RunHeroes.StartSpeed);

        GameObject magnet = hero.transform.Find(RunHeroes.CoinMagnetName)!.gameObject;
        Assert.False(magnet.activeSelf);
        Assert.Equal(LayerMask.NameToLayer(GameLayers.CoinMagnet), magnet.layer);
        Assert.True(magnet.GetComponent<SphereCollider>()!.isTrigger);

        PlayerAnimation animation = hero.GetComponent<PlayerAnimation>()!;
        Assert.Equal(Characters, animation.myCharacters.Length);
        // Every hero carries all the looks as direct children, and only the one at its own index
        // is active. That is what lets another look be switched on later.
        for (int i = 0; i < Characters; i++)
        {
            GameObject look = animation.myCharacters[i]!;
            Assert.Same(hero.transform, look.transform.parent);
            Assert.Equal(HeroLooks.names[i], look.name);
            Assert.Equal(i == character, look.activeSelf);
            Assert.NotNull(look.GetComponent<Animator>()!.runtimeAnimatorController);
            // The looks must share the rig's bone paths, since animation and other tests find
            // limbs by path.
            Assert.NotNull(look.transform.Find(HumanoidRig.HeadPath));
            Assert.NotNull(look.transform.Find(HumanoidRig.ShinRPath));
        }
    }

    [Theory]
    [MemberData(nameof(characters))]
    public void Each_hero_speeds_up_from_a_comfortable_start_to_a_top_speed_that_holds(int character)
    {
        using var host = new HeadlessHost(seed: 3);
        DistanceValueList speeds = RunHeroes.createTemplates()[character].GetComponent<PlayerController>()!.forwardSpeeds;
        speeds.init();

        float previous = speeds.getValue(0f);
        Assert.InRange(previous, 10f, 12f);
        // Samples every 50 units up to 8000. Equal neighbours pass, so level stretches are
        // allowed, but any drop fails. After the loop, previous holds the speed at 8000.
        for (float distance = 50f; distance <= 8000f; distance += 50f)
        {
            float speed = speeds.getValue(distance);
            Assert.True(speed >= previous, $"speed falls from {previous} to {speed} at {distance}");
            previous = speed;
        }

        Assert.InRange(previous, 21f, 23f);
        speeds.reset();
        // Both distances must give the speed found at 8000, to three decimals, so the curve has
        // levelled off by TopSpeedDistance and stays level far beyond the sampled range.
        Assert.Equal(previous, speeds.getValue(RunHeroes.TopSpeedDistance), 3);
        Assert.Equal(previous, speeds.getValue(50000f), 3);
    }

    [Fact]
    public void Heroes_wear_six_different_looks_within_the_triangle_budget_sharing_one_set_of_meshes()
    {
        using var host = new HeadlessHost(seed: 3);
        GameObject[] heroes = RunHeroes.createTemplates();

        Assert.Equal(Characters, heroes.Length);
        GameObject?[] first = heroes[0].GetComponent<PlayerAnimation>()!.myCharacters;
        var heads = new HashSet<string>();
        foreach (GameObject? look in first)
        {
            int triangles = 0;
            // The index array holds three entries for each triangle, so 1500 indices count as 500.
            // Inactive parts are counted too.
            foreach (MeshFilter filter in look!.GetComponentsInChildren<MeshFilter>(true))
                triangles += filter.sharedMesh!.triangles.Length / 3;
            Assert.InRange(triangles, 500, MaxHeroTriangles);
            Mesh head = look.transform.Find(HumanoidRig.HeadPath)!.GetComponent<MeshFilter>()!.sharedMesh!;
            // Two heads count as the same when both vertex count and bounds size match, so the six
            // looks must differ in head shape and not just in colour.
            heads.Add($"{head.vertexCount} {head.bounds.size}");
        }

        Assert.Equal(Characters, heads.Count);
        foreach (GameObject hero in heroes)
        {
            GameObject?[] looks = hero.GetComponent<PlayerAnimation>()!.myCharacters;
            for (int i = 0; i < Characters; i++)
            {
                // Compares parts pairwise in hierarchy order with the first hero's and asks for
                // the same mesh object, not an equal one. Building meshes anew for each hero would
                // fail here.
                MeshFilter[] filters = looks[i]!.GetComponentsInChildren<MeshFilter>(true);
                MeshFilter[] originals = first[i]!.GetComponentsInChildren<MeshFilter>(true);
                Assert.Equal(originals.Length, filters.Length);
                for (int f = 0; f < filters.Length; f++)
                    Assert.Same(originals[f].sharedMesh, filters[f].sharedMesh);
            }

            // Layers are set per object and not inherited, so each part has to carry the hero's
            // layer itself.
            foreach (MeshRenderer renderer in hero.GetComponentsInChildren<MeshRenderer>(true))
                Assert.Equal(hero.layer, renderer.gameObject.layer);
        }
    }

    [Fact]
    public void A_spawned_hero_runs_in_the_store_look_with_its_limbs_moving()
    {
        using var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
        // The stored choice is 4 while the clone comes from template 1, so the checks below pass
        // only if the stored choice wins. It must be set before init.
        Settings.SetInt(StoredKeys.StoreSelectedCharacter, 4);
        GameObject template = RunHeroes.createTemplates()[1];
        GameObject hero = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        PlayerController controller = hero.GetComponent<PlayerController>()!;
        controller.init();
        controller.startGame();

        PlayerAnimation animation = hero.GetComponent<PlayerAnimation>()!;
        Assert.Same(hero.transform.Find(HeroLooks.names[4])!.gameObject, animation.playerMesh);
        Assert.All(animation.myCharacters, look => Assert.Equal(look == animation.playerMesh, look!.activeSelf));
        Assert.True(animation.animator!.transform.IsChildOf(hero.transform));
        Assert.Equal(HeroAnimation.RunTransitionSeconds, controller.playerAnimation!.runTransitionTime);

        Transform thigh = animation.playerMesh!.transform.Find(HumanoidRig.LegLPath)!;
        // Collects exact rotations, so a thigh that never moves gives one entry. More than 6 in 12
        // frames allows a few repeated poses.
        var seen = new HashSet<Quaternion>();
        for (int frame = 0; frame < 12; frame++)
        {
            host.Step(1);
            seen.Add(thigh.localRotation);
        }

        Assert.Equal(HeroAnimation.RunState, animation.animator.GetCurrentStateName());
        Assert.True(seen.Count > 6, $"the thigh took only {seen.Count} poses in 12 frames");
    }

    [Theory]
    [MemberData(nameof(characters))]
    public void Each_hero_carries_its_effects_still_until_played_and_lends_the_track_its_crash_effect(int character)
    {
        using var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
        GameObject template = RunHeroes.createTemplates()[character];

        GameObject hero = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        PlayerController controller = hero.GetComponent<PlayerController>()!;
        // Steps without playing anything, so an effect that starts by itself shows up as a
        // particle count above 0.
        host.Step(5);

        ParticleSystem?[] effects =
        [
            controller.collisionParticleSystem, controller.coinPickupPS, controller.dashPS, controller.invincibilityParticleSystem,
            controller.magnetPS, controller.doubleCoinParticleSystem, controller.coinCollectionParticleSystem,
        ];
        Assert.All(effects, effect =>
        {
            Assert.NotNull(effect);
            // A clone whose fields still pointed to the template's effects would play them in the
            // wrong place, so each must sit below the clone itself.
            Assert.True(effect!.transform.IsChildOf(hero.transform), effect.gameObject.name + " is not the clone's own");
            Assert.Equal(0, effect.particleCount);
        });
        // No two fields may share a particle system, or stopping one effect would stop another.
        Assert.Equal(effects.Length, effects.Distinct().Count());
        // The field is static, so track objects can reach the hero's crash effect without holding
        // a reference to the hero.
        Assert.Same(controller.collisionParticleSystem, InfiniteObject.runnerCollisionParticleSystem);
        Assert.Same(hero.transform.Find(RunHeroes.CoinMagnetName)!.gameObject, controller.coinMagnetTrigger);
        Assert.True(controller.coinMagnetMaterial!.GetFloat(RunEffects.ScrollProperty) > 0f);

        controller.dashPS!.Play();
        controller.coinPickupPS!.Play();
        host.StepSeconds(0.2f);
        Assert.True(controller.dashPS.particleCount > 0);
        Assert.True(controller.coinPickupPS.particleCount > 0);
    }

    [Fact]
    public void The_achievement_jingle_is_short_and_soft()
    {
        using var host = new HeadlessHost(seed: 3);
        AudioClip jingle = RunHeroes.createTemplates()[0].GetComponent<PlayerController>()!.achieveInProgSound!;

        Assert.InRange(jingle.length, 0.3f, 1f);
        // The loudest sample in either direction. The lower bound of 0.1 rejects a silent clip,
        // the upper one a loud clip.
        float peak = 0f;
        foreach (float sample in jingle.samples) peak = MathF.Max(peak, MathF.Abs(sample));
        Assert.InRange(peak, 0.1f, 0.5f);
    }

    [Fact]
    public void A_hero_jump_clears_a_log_and_carries_it_over_a_gap()
    {
        using var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
        GameObject template = RunHeroes.createTemplates()[0];
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer(GameLayers.Platform) };
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the hero's
        // pivot starts.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        GameObject hero = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        PlayerController controller = hero.GetComponent<PlayerController>()!;
        Rigidbody body = hero.GetComponent<Rigidbody>()!;
        controller.init();
        controller.startGame();
        // 25 frames of 0.02 are half a second of running, enough to show that the hero rests on
        // the ground before the jump is measured.
        host.Step(25);
        Assert.InRange(hero.transform.position.Y, -0.05f, 0.05f);

        float takeOffDistance = controller.totalMoveDistance;
        // Sets up the jump by hand: both flags first, then the upward velocity, which
        // ForceMode.VelocityChange applies regardless of mass.
        controller.isJumping = true;
        controller.isJumpPending = true;
        body.AddForce(new Vector3(0f, controller.jumpForce, 0f), ForceMode.VelocityChange);
        float peak = 0f;
        bool landed = host.StepUntil(() =>
        {
            peak = MathF.Max(peak, hero.transform.position.Y);
            // The hero is already below 0.02 before take-off, so landing counts only once the peak
            // has passed 0.5. The limit of 150 frames is 3 seconds.
            return peak > 0.5f && hero.transform.position.Y <= 0.02f;
        }, maxFrames: 150);

        Assert.True(landed, "the hero never came down");
        Assert.InRange(peak, 1.5f, 3f);
        float across = controller.totalMoveDistance - takeOffDistance;
        // The distance is measured at the pivot, so the capsule's radius is added at both edges of
        // a gap of 6; a radius of 0.5 would ask for more than 7.
        Assert.True(across > 6f + 2f * RunHeroes.CapsuleRadius, $"a jump spans only {across} units");
    }

    [Fact]
    public void Tables_give_every_character_and_power_up_level_its_entry()
    {
        using var host = new HeadlessHost(seed: 3);
        GameObject[] heroes = RunHeroes.createTemplates();
        StaticData data = new GameObject("Static data").AddComponent<StaticData>();

        RunTables.fill(data, heroes, new GameObject[3]);

        Assert.Equal(heroes.Length, data.characterCount);
        Assert.Equal(data.characterCount, data.characterTitle.Length);
        Assert.Equal(data.characterCount, data.characterDescription.Length);
        Assert.Equal(data.characterCount, data.characterCost.Length);
        Assert.Same(heroes[5], data.getCharacterTemplate(5));
        Assert.Equal(0, data.getCharacterCost(0));
        // The first character is free and each later one costs more, so prices must rise strictly
        // with the index.
        for (int i = 1; i < data.characterCount; i++)
            Assert.True(data.getCharacterCost(i) > data.getCharacterCost(i - 1), $"character {i} is not dearer than the one before");
        Assert.All(data.characterDescription, text => Assert.False(string.IsNullOrWhiteSpace(text)));

        // One entry per power-up type in every table, and a length for each level from 0 and a price for each upgrade.
        int levels = data.getTotalPowerUpLevels();
        // The value of None serves as the number of real types, which holds only while it comes
        // after them in the enum.
        int kinds = (int)PowerUpTypes.None;
        Assert.True(levels > 0);
        Assert.Equal(kinds, data.powerUpTitle.Length);
        Assert.Equal(kinds, data.powerUpDescription.Length);
        Assert.Equal(kinds, data.powerUpColor.Length);
        Assert.Equal(kinds, data.powerUpTemplate.Length);
        // Lengths include level 0, prices do not. With 3 types and 5 levels there are 18 lengths
        // and 15 prices.
        Assert.Equal(kinds * (levels + 1), data.powerUpLength.Length);
        Assert.Equal(kinds * levels, data.powerUpCost.Length);
        foreach (PowerUpTypes type in (PowerUpTypes[])[PowerUpTypes.DoubleCoin, PowerUpTypes.CoinMagnet, PowerUpTypes.Invincibility])
        {
            for (int level = 1; level <= levels; level++)
                Assert.True(data.getPowerUpLength(type, level) > data.getPowerUpLength(type, level - 1), $"{type} does not last longer at level {level}");
            // Prices are indexed from 0 to levels - 1, so this loop ends one step before the one
            // for lengths.
            for (int level = 1; level < levels; level++)
                Assert.True(data.getPowerUpCost(type, level) > data.getPowerUpCost(type, level - 1), $"{type} upgrade {level} is not dearer");
            // Together with the rising lengths above, this makes the length at every level
            // positive.
            Assert.True(data.getPowerUpLength(type, 0) > 0f);
        }

        Assert.Equal("Double Coins", data.getPowerUpTitle(PowerUpTypes.DoubleCoin));
        Assert.Equal("Invincibility", data.getPowerUpTitle(PowerUpTypes.Invincibility));
    }

    [Fact]
    public void Missions_rise_along_each_ladder_and_name_their_goals()
    {
        using var host = new HeadlessHost(seed: 3);
        StaticData data = new GameObject("Static data").AddComponent<StaticData>();

        // Filled without any heroes, so the mission tables must not depend on them.
        RunTables.fill(data, [], new GameObject[3]);

        Assert.Equal((int)MissionType.None, data.missionGoal.Length);
        Assert.Equal((int)MissionType.None, data.missionDescription.Length);
        for (int ladder = 0; ladder < 3; ladder++)
        {
            for (int step = 0; step < 3; step++)
            {
                // Each ladder takes four consecutive enum values, so ladder 1, step 2 is mission
                // 6. Inserting a mission type in the middle would shift every later ladder.
                var mission = (MissionType)(4 * ladder + step);
                // The description must contain the goal's digits, so changing a goal without its
                // text fails.
                Assert.Contains(data.getMissionGoal(mission).ToString(), data.getMissionDescription(mission));
                if (step > 0)
                    Assert.True(data.getMissionGoal(mission) > data.getMissionGoal(mission - 1), $"{mission} is not harder than the step before");
            }

            // The fourth mission of a ladder only needs a description; its goal is not compared
            // with the others.
            Assert.False(string.IsNullOrWhiteSpace(data.getMissionDescription((MissionType)(4 * ladder + 3))));
        }
    }

    [Fact]
    public void Run_layers_are_six_distinct_layers_that_stay_put_when_defined_again()
    {
        using var host = new HeadlessHost(seed: 3);
        string[] names = [GameLayers.Platform, GameLayers.Floor, GameLayers.Wall, GameLayers.Obstacle, GameLayers.Player, GameLayers.CoinMagnet];

        RunLayers.define();
        int[] first = Array.ConvertAll(names, LayerMask.NameToLayer);
        // A second definition must leave each name on its number, since objects made earlier keep
        // the number and not the name.
        RunLayers.define();
        int[] again = Array.ConvertAll(names, LayerMask.NameToLayer);

        Assert.Equal(first, again);
        Assert.Equal(names.Length, first.Distinct().Count());
        Assert.All(first, layer => Assert.InRange(layer, 8, LayerMask.LayerCount - 1));
        int magnet = LayerMask.NameToLayer(GameLayers.CoinMagnet), player = LayerMask.NameToLayer(GameLayers.Player);
        // The magnet passes over platforms but still meets layer 0, so it cannot simply ignore
        // everything.
        Assert.True(Physics.GetIgnoreLayerCollision(magnet, LayerMask.NameToLayer(GameLayers.Platform)));
        Assert.False(Physics.GetIgnoreLayerCollision(magnet, 0));
        // Takes the first four names, Platform, Floor, Wall and Obstacle, so the order of the
        // array above matters.
        foreach (string name in names[..4])
            Assert.False(Physics.GetIgnoreLayerCollision(player, LayerMask.NameToLayer(name)), $"the hero passes through {name}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_or_pit_effect_bursts_when_spawned_and_clears_itself_away(bool crash)
    {
        using var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
        GameObject template = crash ? RunEffects.createDeathEffect() : RunEffects.createSplash();

        GameObject effect = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // Nothing calls Play here; the clone has to start by itself within two frames.
        host.Step(2);

        ParticleSystem[] systems = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, system => Assert.True(system.particleCount > 0, system.gameObject.name + " made nothing"));
        Assert.True(template, "the template must outlive its clones");
        // An engine object converts to false once it is destroyed, so the wait ends when the
        // effect has removed itself. 250 frames are 5 seconds.
        Assert.True(host.StepUntil(() => !effect, maxFrames: 250), "the effect never went away");
        Assert.True(template);
    }

    [Fact]
    public void Sparkles_loop_until_stopped_and_confetti_bursts_once_when_played()
    {
        using var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
        var holder = new GameObject("Run effects");
        ParticleSystem stars = RunEffects.createStarsFlying(holder.transform);
        ParticleSystem confetti = RunEffects.createConfetti(holder.transform);
        // Ten frames without Play, to show that neither effect starts on its own.
        host.Step(10);
        Assert.Same(holder.transform, stars.transform.parent);
        Assert.Equal(0, stars.particleCount);
        Assert.Equal(0, confetti.particleCount);

        stars.Play();
        confetti.Play();
        host.StepSeconds(0.5f);
        // The search includes the confetti object itself, so more than one result means there are
        // child systems, and playing the parent must have started them too.
        ParticleSystem[] pieces = confetti.GetComponentsInChildren<ParticleSystem>();
        Assert.True(pieces.Length > 1, "confetti should come in several colours");
        Assert.All(pieces, piece => Assert.True(piece.particleCount > 0));

        // Now 6.5 seconds after Play: the looping stars must still emit, while the single confetti
        // burst must have died out.
        host.StepSeconds(6f);
        Assert.True(stars.isEmitting);
        Assert.True(stars.particleCount > 0);
        Assert.False(confetti.IsAlive());

        stars.Stop();
        // Stopping is not checked at once; particles still in flight get 3 seconds to end.
        host.StepSeconds(3f);
        Assert.False(stars.IsAlive());
    }
}
