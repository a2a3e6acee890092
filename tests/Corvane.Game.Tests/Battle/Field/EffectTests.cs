/*
 * Checks the battle's effects, its floating texts and the shakes of its camera. An effect test
 * starts plays with Vfx.Play, moves the game on by frames or seconds, and reads the returned
 * handles, their instances or the manager's count of active plays. A text test reads ActiveTexts,
 * which lists the texts in the order they were shown, so an index names a certain text. Tests that
 * change a row of the effect table change the record itself, and put it back in a finally block.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class EffectTests : FieldTest
{
    /// <summary>
    /// Looked up anew at each use, as each test opens a game of its own.
    /// </summary>
    private static EffectManager Effects => Managers.Get<EffectManager>();

    [Fact]
    public void Every_effect_ends_by_itself_also_in_a_pause_save_those_that_their_owners_stop()
    {
        using var game = OpenField();
        // The hold sets Time.Scale to 0, so whatever ends during the wait has counted real time.
        GameSpeed.Hold(this);
        var plays = EffectLooks.Types.ToDictionary(type => type, type => Vfx.Play(type, Vector2.Zero));
        Assert.Equal(117, Effects.ActiveCount);

        game.Wait(3.2);
        // The order counts as well: the three are expected as EffectLooks.Types lists them.
        Assert.Equal(
            [EEffectType.VFX_Protoss_Common3_Laser, EEffectType.BunkerFreeze, EEffectType.VFX_LuckyEnemy_Shiny],
            plays.Where(play => play.Value.IsPlaying).Select(play => play.Key));
    }

    [Fact]
    public void The_cap_evicts_the_oldest_play_whose_handle_then_cannot_stop_the_next()
    {
        using var game = OpenField();
        var oldest = Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero);
        var instance = oldest.Instance;
        game.Frames(1);
        // This effect may play six times at once. The first five of these join the oldest play,
        // and the sixth takes over its instance.
        var later = Enumerable.Range(0, 6).Select(_ => Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero)).ToList();
        Assert.Same(instance, later[^1].Instance);
        // The cap is still full, and now later[0] is the oldest, although it began in this very
        // frame.
        var inTheSameFrame = Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero);
        Assert.True(inTheSameFrame.IsPlaying, "A play evicts the oldest even when that one has not been drawn yet.");
        Assert.False(later[0].IsPlaying);

        // Its instance now carries later[^1], so the old handle must leave it alone: five of the
        // later plays and the newest make the six.
        oldest.StopEffect();
        Assert.All(later.Skip(1).Append(inTheSameFrame), play => Assert.True(play.IsPlaying));
        Assert.Equal(6, Effects.ActiveCount);
    }

    [Fact]
    public void The_cap_takes_over_its_plays_oldest_first_past_those_that_ended_in_the_same_frame_and_after()
    {
        using var game = OpenField();
        EffectHandle Play() => Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero);
        var first = Enumerable.Range(0, 6).Select(_ => Play()).ToList();
        // Of plays 0 to 5, two end here and leave four. The next three plays fill both gaps and
        // evict play 0; the two after the frame evict 1 and 3, skipping the ended 2. Only play 4
        // of the first six is left.
        first[2].StopEffect();
        first[5].StopEffect();
        List<EffectHandle> next = [Play(), Play(), Play()];
        game.Frames(1);
        next.AddRange([Play(), Play()]);

        Assert.Equal([false, false, false, false, true, false], first.Select(play => play.IsPlaying));
        Assert.All(next, play => Assert.True(play.IsPlaying));
        Assert.Equal(6, Effects.ActiveCount);

        // The newest and one from the middle end, which leaves four; one more play makes five,
        // without an eviction.
        next[^1].StopEffect();
        next[1].StopEffect();
        next.Add(Play());
        Assert.Equal(5, Effects.ActiveCount);
        Effects.StopAllEffects();
        Assert.Equal(0, Effects.ActiveCount);
        Assert.All(first.Concat(next), play => Assert.False(play.IsPlaying));
    }

    [Fact]
    public void A_template_without_an_effect_says_what_it_holds_and_the_next_play_tries_again()
    {
        using var game = OpenField();
        WithTemplateAt(EEffectType.VFX_Thor_Hit, "Effects/NoEffectHere", (record, lines) =>
        {
            // The template can be made, but its root carries a SpriteRenderer and no
            // EffectInstance, so it is refused after the load and not by it.
            Resources.Store.AddTemplate(record.prefabPath, root => root.Add(new SpriteRenderer()));
            game.AllowError("Effects/NoEffectHere");
            game.AllowError("프리팹에 포함된 컴포넌트들: SpriteRenderer");
            game.AllowError($"프리팹 로드 실패로 풀 생성 중단: {record.effectName}");
            // Counted with the inactive nodes before the plays and again a frame after them; equal
            // counts show that the refused template leaves no renderer in the scene.
            int nodes = Scenes.FindAll<SpriteRenderer>(includeInactive: true).Count;
            Assert.False(Vfx.Play(EEffectType.VFX_Thor_Hit, Vector2.Zero).IsPlaying);
            Assert.False(Vfx.Play(EEffectType.VFX_Thor_Hit, Vector2.Zero).IsPlaying);
            game.Frames(1);
            Assert.Equal(nodes, Scenes.FindAll<SpriteRenderer>(includeInactive: true).Count);
            string[] each =
            [
                "EffectInstance 컴포넌트가 없습니다: Effects/NoEffectHere", "프리팹에 포함된 컴포넌트들: SpriteRenderer",
                $"프리팹 로드 실패로 풀 생성 중단: {record.effectName}",
            ];
            // Six lines for two plays: the second goes through the same steps and fails anew, as a
            // failure is not remembered.
            Assert.Equal([.. each, .. each], lines);
        });
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_costs_each_play_its_four_lines_and_the_next_play_tries_again()
    {
        using var game = OpenField();
        WithTemplateAt(EEffectType.VFX_Vessel_Hit, "Effects/Nowhere", (record, lines) =>
        {
            // No template was added at this path, so the load itself fails, and no list of the
            // components found is logged.
            game.AllowError("Effects/Nowhere");
            game.AllowError($"프리팹 로드 실패로 풀 생성 중단: {record.effectName}");
            for (int play = 0; play < 2; play++)
                Assert.False(Vfx.Play(EEffectType.VFX_Vessel_Hit, Vector2.Zero).IsPlaying);
            string[] each =
            [
                "리소스 로드 실패: Effects/Nowhere", "이펙트 프리팹 로드 실패: Effects/Nowhere",
                "리소스 매니저가 이 경로에서 오브젝트를 찾지 못했습니다: Effects/Nowhere", $"프리팹 로드 실패로 풀 생성 중단: {record.effectName}",
            ];
            Assert.Equal([.. each, .. each], lines);
        });
    }

    [Fact]
    public void A_template_that_fails_as_it_is_made_is_logged_as_a_failed_load_and_the_next_play_tries_again()
    {
        using var game = OpenField();
        WithTemplateAt(EEffectType.VFX_Ninja_Hit, "Effects/Broken", (record, lines) =>
        {
            // The failure comes from the code that builds the template; its message has to turn up
            // at the end of the first line logged.
            Resources.Store.AddTemplate(record.prefabPath, _ => throw new InvalidDataException("unreadable"));
            game.AllowError("Effects/Broken");
            game.AllowError("스택 트레이스: ");
            game.AllowError($"프리팹 로드 실패로 풀 생성 중단: {record.effectName}");
            for (int play = 0; play < 2; play++)
                Assert.False(Vfx.Play(EEffectType.VFX_Ninja_Hit, Vector2.Zero).IsPlaying);
            Assert.Equal(6, lines.Count);
            for (int play = 0; play < 2; play++)
            {
                // Each play logs three lines, so those of the second start at index 3: the message
                // at 3, the stack trace at 4, the pool at 5. Of the trace only the beginning is
                // compared, as the rest depends on the call stack.
                Assert.Equal("이펙트 프리팹 로드 실패: Effects/Broken - unreadable", lines[3 * play]);
                Assert.StartsWith("스택 트레이스: ", lines[3 * play + 1]);
                Assert.Equal($"프리팹 로드 실패로 풀 생성 중단: {record.effectName}", lines[3 * play + 2]);
            }
        });
    }

    /// <summary>
    /// Runs the body with the effect's template at another path, handing it the error lines logged meanwhile; then puts the shipped
    /// template back, and the next play of the effect plays.
    /// </summary>
    private static void WithTemplateAt(EEffectType effect, string path, Action<EffectDataSO, List<string>> body)
    {
        // Single throws unless exactly one row describes the effect. The row is changed in place,
        // which is why its path is kept for later.
        var record = GameTable.Rows<EffectDataSO>().Single(row => row.effectType == effect);
        string shipped = record.prefabPath;
        List<string> lines = [];
        void Note(LogEntry entry)
        {
            // Lines of other levels are left out, as the tests compare the list by count and
            // index.
            if (entry.Level == LogLevel.Error)
                lines.Add(entry.Message);
        }

        record.prefabPath = path;
        Log.Written += Note;
        try
        {
            // The list fills while the body runs, so the body can read it after its plays.
            body(record, lines);
            // The path is put back before the last play, which shows that the earlier failures do
            // not block the effect for good.
            record.prefabPath = shipped;
            Assert.True(Vfx.Play(effect, Vector2.Zero).IsPlaying);
        }
        finally
        {
            // Runs also when an assertion fails, so neither the listener nor the changed path
            // outlives the call. Putting the path back twice does no harm.
            Log.Written -= Note;
            record.prefabPath = shipped;
        }
    }

    [Fact]
    public void An_evicted_play_begins_again_in_place_as_its_first_play_began()
    {
        using var game = OpenField();
        var instance = Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero).Instance!;
        game.Frames(3);
        // The counts three frames after the start are the measure for the later plays, which are
        // read after three frames too.
        int[] firstPlay = Particles();
        // Five more fill the cap of six and leave the first instance the oldest, so the next play
        // takes it over.
        for (int i = 0; i < 5; i++)
            Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.One);
        game.Frames(1);

        Assert.Same(instance, Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.UnitY).Instance);
        Assert.Equal(Vector2.UnitY, instance.Position);
        game.Frames(3);
        Assert.Equal(firstPlay, Particles());
        // Without this, two rows of zeros would pass as equal.
        Assert.Contains(firstPlay, count => count > 0);

        // Taken over again in the frame that began it, before anything moved, it begins just as well.
        for (int play = 0; play < 2; play++)
        {
            // The instance is now the newest of six. Five plays evict the other five and make it
            // the oldest again, so the sixth lands on it, at (0, 0) in the first round and at (1,
            // 0) in the second.
            for (int i = 0; i < 5; i++)
                Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.One);
            Assert.Same(instance, Vfx.Play(EEffectType.VFX_Bunker_Wave, new(play, 0)).Instance);
        }

        game.Frames(3);
        Assert.Equal(new Vector2(1, 0), instance.Position);
        Assert.Equal(firstPlay, Particles());

        // Reads the instance anew at each call and gives one count for each system, in their
        // order.
        int[] Particles() => [.. instance.ParticleSystems.Select(system => system.ParticleCount)];
    }

    [Fact]
    public void A_play_that_ends_gives_its_node_back_the_scale_and_rotation_it_was_made_with()
    {
        using var game = OpenField();
        var stopped = Vfx.Play(EEffectType.MarineHitEffect, Vector2.Zero, rotation: 45, scale: new Vector2(3));
        var instance = stopped.Instance!;
        // No frame passes between the stop and the check: the stop itself has to reset the node.
        stopped.StopEffect();
        Assert.Equal((Vector2.One, 0f), (instance.Node.LocalScale, instance.Node.LocalRotation));

        // This play runs out by itself, 0.1 s being over within the wait of 0.15 s. The instance
        // is kept here, as its node is read after the end.
        var lapsed = Vfx.Play(EEffectType.MarineHitEffect, Vector2.Zero, rotation: 30, scale: new Vector2(2), duration: 0.1f).Instance!;
        game.Wait(0.15);
        Assert.False(lapsed.IsPlaying);
        Assert.Equal((Vector2.One, 0f), (lapsed.Node.LocalScale, lapsed.Node.LocalRotation));
    }

    [Fact]
    public void An_effect_that_lasts_as_long_as_its_particles_looks_at_them_every_fifty_real_milliseconds()
    {
        using var game = OpenField();
        GameSpeed.Hold(this);
        var play = Vfx.Play(EEffectType.MarineHitEffect, Vector2.Zero);
        var instance = play.Instance!;
        // A record duration of 0 leaves the end to the particles; with any other the play would
        // not be watching them.
        Assert.Equal(0, instance.CurrentEffectData!.duration);
        game.Frames(1);

        // Its first look found them alive; the next comes 50 ms after it, not in the frame in which they are gone.
        foreach (var system in instance.ParticleSystems)
            system.Stop(clear: true);
        // One frame is too short for the next look, so the play goes on with no particle left.
        game.Frames(1);
        Assert.True(play.IsPlaying);
        game.Wait(0.05);
        Assert.False(play.IsPlaying);
    }

    [Fact]
    public void A_spawned_effect_switches_on_a_particle_system_that_was_left_switched_off()
    {
        using var game = OpenField();
        var play = Vfx.Play(EEffectType.MarineHitEffect, Vector2.Zero);
        var instance = play.Instance!;
        // The stop frees the instance, and the next play takes the same one, together with the
        // layer that is switched off below.
        play.StopEffect();
        var layer = instance.ParticleSystems[0];
        layer.Node.Active = false;

        Assert.Same(instance, Vfx.Play(EEffectType.MarineHitEffect, Vector2.One).Instance);
        Assert.True(layer.Node.Active);
        Assert.True(layer.IsEmitting);
    }

    /// <summary>
    /// A customDuration of -1 means that none is given. The wave then takes the record's duration,
    /// cut to whole milliseconds: 0.0339 s counts as 33 ms and is over after two frames, while
    /// 0.034 s counts as 34 ms and is not. The shine ignores its record of 1 s when given none and
    /// still plays after 90 frames; a given 0 or 0.5 lets it end.
    /// </summary>
    [Theory]
    [InlineData(EEffectType.VFX_LuckyEnemy_Shiny, 1f, -1f, 90, true)]
    [InlineData(EEffectType.VFX_LuckyEnemy_Shiny, 1f, 0f, 90, false)]
    [InlineData(EEffectType.VFX_LuckyEnemy_Shiny, 1f, 0.5f, 40, false)]
    [InlineData(EEffectType.VFX_Bunker_Wave, 0.0339f, -1f, 2, false)]
    [InlineData(EEffectType.VFX_Bunker_Wave, 0.0339f, 0.0339f, 2, false)]
    [InlineData(EEffectType.VFX_Bunker_Wave, 0.034f, -1f, 2, true)]
    public void An_effect_lasts_its_duration_in_whole_milliseconds_and_the_lucky_shine_until_stopped_only_when_given_none(
        EEffectType type, float recordDuration, float customDuration, int frames, bool isPlaying)
    {
        using var game = OpenField();
        var record = GameTable.Rows<EffectDataSO>().Single(row => row.effectType == type);
        float shipped = record.duration;
        // The play below takes its duration from this record, so the change reaches it; the
        // finally block undoes it.
        record.duration = recordDuration;
        try
        {
            var play = Vfx.Play(type, Vector2.Zero, duration: customDuration);
            game.Frames(frames);
            Assert.Equal(isPlaying, play.IsPlaying);
        }
        finally
        {
            record.duration = shipped;
        }
    }

    [Fact]
    public void The_effects_have_their_container_made_at_start()
    {
        // Nothing has been played yet, so the container cannot be the work of a first play.
        using var game = OpenField();
        Assert.NotNull(Effects.Node.FindDescendant("EffectContainer"));
    }

    /// <summary>
    /// The casing plays at High only, the explosion from Medium up. A play that the quality rules
    /// out still returns a handle, one that is not playing.
    /// </summary>
    [Theory]
    [InlineData(EEffectQuality.Low, false, false)]
    [InlineData(EEffectQuality.Medium, false, true)]
    [InlineData(EEffectQuality.High, true, true)]
    public void The_saved_quality_holds_from_the_start(EEffectQuality quality, bool playsCasing, bool playsBlast)
    {
        // The setting is written before the field opens, so it has to hold without a call that
        // changes the quality.
        using var game = OpenField(() => Prefs.SetInt(EffectManager.QualityKey, (int)quality));
        Assert.Equal(playsCasing, Vfx.Play(EEffectType.MarineCasing, Vector2.Zero).IsPlaying);
        Assert.Equal(playsBlast, Vfx.Play(EEffectType.MarineExplosion, Vector2.Zero).IsPlaying);
    }

    [Fact]
    public void An_effect_ends_with_its_parent_but_outlives_a_target_that_it_follows()
    {
        using var game = OpenField();
        var owner = new Node();
        // One effect is a child of the owner, one unit above it; the other only follows it. When
        // the owner moves to (2, 0), the child comes to (2, 1).
        var carried = Vfx.Play(EEffectType.MinionHeroBuff, new(0, 1), parent: owner);
        var following = Vfx.Play(EEffectType.MinionHeroBuff, Vector2.Zero, follow: owner);

        owner.Position = new(2, 0);
        game.Frames(1);
        Assert.Equal(new Vector2(2, 1), carried.Instance!.Position);

        // The child ends with its parent. The follower stays at (2, 0), where its target was last.
        owner.DestroyNow();
        game.Frames(1);
        Assert.False(carried.IsPlaying);
        Assert.Equal(new Vector2(2, 0), following.Instance!.Position);
    }

    [Fact]
    public void Playing_an_effect_allocates_nothing_once_its_pool_is_warm()
    {
        using var game = OpenField();
        // The result is dropped: this round fills the pool and keeps first-time costs out of the
        // measured rounds.
        BytesForManyPlays();

        // A replay moves its components to the end of the scene's hook lists, which may grow once more as the field fills; that
        // growth is paid once. A play that allocates shows in every round, so one clean round of three tells them apart.
        long[] rounds = [BytesForManyPlays(), BytesForManyPlays(), BytesForManyPlays()];
        Assert.Contains(0L, rounds);

        long BytesForManyPlays()
        {
            long bytes = 0;
            for (int i = 0; i < 200; i++)
            {
                // Read close around the two plays, so that what the frame below allocates is not
                // counted. Only this thread's allocations are included.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Vfx.Play(EEffectType.MarineHitEffect, Vector2.Zero);
                Vfx.Play(EEffectType.MarineHitEffect, Vector2.One);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                game.Frames(1);
            }

            return bytes;
        }
    }

    [Fact]
    public void Texts_are_formatted_capped_kept_on_screen_and_returned()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        // Below a hundred one decimal is shown; 1284 is divided by 1000 and marked K, as 1.3K.
        // Even 1234567 gets no larger unit and reads 1234.6K.
        foreach (float value in (float[])[2.4f, 99.5f, 1284, 12345, 1234567])
            texts.ShowDamageText(value, Vector2.Zero);
        texts.ShowDamageText(1284, Vector2.Zero, EDamageTextType.Critical);
        texts.ShowHealText(50, Vector2.Zero);
        texts.ShowDamageText(4.2f, Vector2.Zero, EDamageTextType.BaseDamage);
        // This number is missing from the list below: a point at height 7.5 gets no text.
        texts.ShowDamageText(1, new(0, 7.5f));
        Assert.Equal(["2.4", "99.5", "1.3K", "12.3K", "1234.6K", "1.3K", "+50.0", "4.2"], texts.ActiveTexts.Select(text => text.Text));

        // Eight texts are up already, so 72 more reach the cap of 80 with the earliest still in
        // place.
        for (int i = 0; i < 72; i++)
            texts.ShowDamageText(1, Vector2.Zero);
        Assert.Equal((80, "2.4"), (texts.ActiveTexts.Count, texts.ActiveTexts[0].Text));
        texts.ShowDamageText(1, Vector2.Zero); // the 81st ends the earliest at once, however young
        Assert.Equal((80, "99.5", "1.0"), (texts.ActiveTexts.Count, texts.ActiveTexts[0].Text, texts.ActiveTexts[^1].Text));
        // Names can go beyond the 80 at which numbers push each other out, but these five add only
        // two.
        for (int i = 1; i <= 5; i++)
            texts.ShowDebuffText($"debuff_name_{i}", Vector2.Zero);
        Assert.Equal(82, texts.ActiveTexts.Count);

        game.Wait(0.85);
        Assert.Empty(texts.ActiveTexts);
    }

    [Fact]
    public void A_critical_number_settles_a_fifth_larger_and_keeps_that_size_while_a_normal_one_shrinks()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        texts.ShowDamageText(5, new(-3, 0), EDamageTextType.Critical);
        texts.ShowDamageText(5, new(3, 0));
        var (critical, normal) = (texts.ActiveTexts[0], texts.ActiveTexts[1]);
        // At 0.3 s both have settled, the critical at 1.2 and the normal one at 1.
        game.Wait(0.3);
        Assert.Equal(1.2f, critical.Node.LocalScale.Y, 0.01f);
        Assert.Equal(1f, normal.Node.LocalScale.Y, 0.01f);
        // This brings the texts to 0.73 s of their 0.8 s, late enough for the normal one to be
        // fading.
        game.Wait(0.43);
        Assert.Equal(1.2f, critical.Node.LocalScale.Y, 0.01f);
        Assert.True(normal.Node.LocalScale.Y < 0.95f, "A normal number shrinks as it fades.");
    }

    [Fact]
    public void Each_kind_of_text_is_written_in_its_own_colour_from_top_to_bottom()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        (EDamageTextType Type, Color Color)[] cases =
        [
            (EDamageTextType.Normal, new(1f, 0.5f, 0.1f)), (EDamageTextType.Critical, new(1f, 0.3f, 0.2f)),
            (EDamageTextType.Debuff, Color.White), (EDamageTextType.Magic, new(0.3f, 0.6f, 1f)),
            (EDamageTextType.Fire, new(1f, 0.9f, 0.2f)), (EDamageTextType.Ice, new(0.5f, 0.9f, 1f)),
            (EDamageTextType.Poison, new(0.4f, 0.8f, 0.3f)), (EDamageTextType.Heal, new(0.2f, 1f, 0.3f)),
            (EDamageTextType.BaseDamage, Color.White), (EDamageTextType.Defense, new(0.7f, 0.7f, 1f)),
            ((EDamageTextType)42, new(1f, 0.5f, 0.1f)),
        ];
        // Shown in the order of the cases, since texts and colours are paired by position below.
        // The last type, 42, is expected in the colour of Normal.
        foreach (var (type, _) in cases)
            texts.ShowDamageText(10, new(0, 2), type);
        texts.ShowDefenseText("enemy_evasion", new(0, -2));
        game.Wait(0.2);

        var shown = texts.ActiveTexts.Select(text => text.Node.Get<TextRenderer>()!).ToList();
        // The defence text was shown last and so pairs with the appended colour. Alpha is set to 1
        // before comparing, so a text that is partly faded still matches, and a null
        // GradientBottom means one colour over the whole height.
        foreach (var (renderer, expected) in shown.Zip(cases.Select(entry => entry.Color).Append(new(0.7f, 0.7f, 1f))))
            Assert.Equal((expected, (Color?)null), (renderer.Color.WithAlpha(1), renderer.Style.GradientBottom));
    }

    [Fact]
    public void A_crowd_of_texts_keeps_the_full_size_and_life_each_starting_about_its_own_point_however_they_touch()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        texts.ShowDebuffText("debuff_name_4", new(0, 2));
        texts.ShowDebuffText("debuff_name_4", new(0, 2));
        texts.ShowDebuffText("debuff_name_5", new(0, 2));
        for (int hit = 0; hit < 6; hit++)
        {
            // The fourth hit is the critical one; after three names and three numbers it stands at
            // index 6, where the size 42 is expected.
            texts.ShowDamageText(255, new(0, 2), hit == 3 ? EDamageTextType.Critical : EDamageTextType.Normal);
            game.Frames(2);
        }

        // A repeat is shown as the first was: a name at 45, a number at 36, a critical at 42, each for 0.8 s.
        var shown = texts.ActiveTexts;
        Assert.Equal(new[] { 45f, 45, 45, 36, 36, 36, 42, 36, 36 }.Select(size => size * 1.6f), shown.Select(text => text.Size));
        Assert.All(shown, text => Assert.Equal(0.8f, text.Lifespan));

        // Each starts within the scatter of its point, 100 below it on the canvas, wherever the others are.
        var point = Camera.Main!.WorldToScreenPoint(new(0, 2)) - Viewport.DesignSize / 2 + new Vector2(0, -100);
        // The 0.01 above the radius of 100 allows for rounding.
        Assert.All(shown, text => Assert.InRange(Vector2.Distance(text.StartPosition, point), 0, 100.01f));
        // Two starts less than 60 apart show that a text is not pushed away from one already
        // there.
        Assert.Contains(shown, text => Vector2.Distance(text.StartPosition, shown[0].StartPosition) < 60 && text != shown[0]);

        game.Wait(0.85);
        Assert.Empty(texts.ActiveTexts);
    }

    [Fact]
    public void The_texts_live_on_their_own_overlay_canvas_and_stay_where_they_started_as_the_camera_shakes()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        var canvas = texts.DamageTextCanvas!;
        Assert.Equal((DamageTextManager.CanvasName, 100), (canvas.Name, canvas.Require<Canvas>().Order));

        texts.ShowDamageText(120, new(1, 1));
        var text = texts.ActiveTexts.Single();
        Assert.True(text.Node.IsWithin(canvas));
        game.Frames(1);
        // Kept before the camera moves, as the place the text has to hold while the view shifts by
        // 0.8 to the side.
        var start = text.StartPosition;
        Camera.Main!.Node.Position += new Vector2(0.8f, -0.5f);
        game.Wait(0.05);
        Assert.Equal(start.X, text.CanvasPosition.X, 0.01f);

        // Cleanup has to destroy the canvas itself, not only the texts on it.
        Managers.Get<DamageTextManager>().Cleanup();
        Assert.False(canvas.Exists());
    }

    [Fact]
    public void Numbers_that_a_flood_retires_before_they_are_seen_cost_nothing_and_leave_the_rest_as_they_were()
    {
        // The same seed gives the same scatter: once with the first crowd retired by the flood in its own frame, once by hand.
        var ((flooded, bytes), (retired, _)) = (Survivors(byFlood: true), Survivors(byFlood: false));
        Assert.Equal(retired, flooded);

        // Once the canvas is full and each kind of number has been written once, making room and writing take nothing new.
        Assert.Equal([0L, 0L], bytes[1..]);

        // Being static, it captures nothing, so the two runs share no locals; each opens a field
        // of its own.
        static (List<Vector2> Survivors, long[] Bytes) Survivors(bool byFlood)
        {
            using var game = OpenField();
            var texts = Managers.Get<DamageTextManager>();
            // Three rounds of eight make 24 numbers that are never seen, since no frame passes.
            for (int round = 0; round < 3; round++)
            {
                for (int i = 0; i < 8; i++)
                    texts.ShowDamageText(100 + i, new((i - 4) * 0.7f, -3));
                if (!byFlood)
                {
                    // Copied first, because completing a text takes it off the list that is being
                    // walked.
                    foreach (var text in texts.ActiveTexts.ToList())
                        text.ForceComplete();
                }
            }

            // Eighty numbers fill the cap. With byFlood they push out the 24 still there;
            // otherwise the canvas is empty. They stand in eight columns and ten rows, i / 8 being
            // a whole number: i = 79 is in column 7 and row 9, at (2.1, 3.2).
            for (int i = 0; i < 80; i++)
                texts.ShowDamageText(100 + i, new((i % 8 - 4) * 0.7f, i / 8 * 0.8f - 4));
            game.Frames(1);
            Assert.Equal(Enumerable.Range(100, 80).Select(value => $"{value}"), texts.ActiveTexts.Select(text => text.Text));
            // Copied before the floods below, which replace all eighty texts.
            List<Vector2> survivors = [.. texts.ActiveTexts.Select(text => text.StartPosition)];

            return (survivors, [Flood(), Flood(), Flood()]);

            long Flood()
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // 400 numbers pass through a canvas that holds 80, so each flood turns it over
                // five times. The values run from 0 to about 2913, so plain and K forms both
                // occur.
                for (int i = 0; i < 400; i++)
                    texts.ShowDamageText(i * 7.3f, new((i % 8 - 4) * 0.7f, -3));
                // Called inside the measured span, so that what the placing allocates is counted
                // too.
                texts.PlacePending();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    [InlineData("ja")]
    [InlineData("zh-TW")]
    [InlineData("de-DE")]
    public void Every_debuff_name_is_shown_in_full_about_its_enemy_in_every_language(string language)
    {
        using var game = OpenField();
        Locales.Select(language);
        var texts = Managers.Get<DamageTextManager>();
        // The two stand 0.4 apart in height and half a unit to the side, so their names crowd each
        // other.
        var pair = new[] { Spawn(6), Spawn(6.4f) };
        pair[1].Position += new Vector2(0.5f, 0);
        game.Frames(1);
        foreach (var enemy in pair)
        {
            enemy.ShowDamageText(120);
            enemy.ApplyDebuff(EDebuffType.Slow);
            enemy.ApplyDebuff(EDebuffType.Disruption);
        }

        game.Wait(0.25);
        // Only the names carry a key, the numbers do not. Two enemies with two debuffs each give
        // four.
        var names = texts.ActiveTexts.Where(text => text.Key is not null).ToList();
        Assert.Equal(4, names.Count);
        Assert.All(names, name => Assert.Equal((45 * 1.6f, 0.8f), (name.Size, name.Lifespan)));
        // Compared with the whole translation of its key, so a shortened name would fail; the size
        // checked above shows that it was not shrunk to fit either.
        Assert.All(names, name => Assert.Equal(Loc.Text(name.Key!), name.Text));
    }

    [Fact]
    public void Shakes_replace_each_other_and_leave_the_camera_at_rest()
    {
        using var game = OpenField();
        var (shakes, camera) = (Managers.Get<CameraShakeManager>(), Camera.Main!);
        shakes.StartBossMoveShake();
        // The first shake still holds the camera at 0.05 after 1.25 s and is over by 1.45 s.
        game.Wait(1.25);
        Assert.Equal(0.05f, camera.Position.Y);
        game.Wait(0.2);
        Assert.Equal(0, camera.Position.Y);

        // Time.Scale is 0 from here on, so the second shake has to run and end on real time.
        GameSpeed.Hold(this);
        shakes.BossDeathShake();
        game.Wait(0.33);
        Assert.NotEqual(0, camera.Position.Y);
        game.Wait(1.8);
        // No tolerance is given: the shake must put the camera back exactly and leave no drift.
        Assert.Equal(Vector2.Zero, camera.Position);
    }
}
