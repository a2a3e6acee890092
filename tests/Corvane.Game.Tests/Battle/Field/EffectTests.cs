namespace Corvane.Game.Tests.Battle;

public sealed class EffectTests : FieldTest
{
    private static EffectManager Effects => Managers.Get<EffectManager>();

    [Fact]
    public void Every_effect_ends_by_itself_also_in_a_pause_save_those_that_their_owners_stop()
    {
        using var game = OpenField();
        GameSpeed.Hold(this);
        var plays = EffectLooks.Types.ToDictionary(type => type, type => Vfx.Play(type, Vector2.Zero));
        Assert.Equal(117, Effects.ActiveCount);

        game.Wait(3.2);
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
        var later = Enumerable.Range(0, 6).Select(_ => Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero)).ToList();
        Assert.Same(instance, later[^1].Instance);
        var inTheSameFrame = Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.Zero);
        Assert.True(inTheSameFrame.IsPlaying, "A play evicts the oldest even when that one has not been drawn yet.");
        Assert.False(later[0].IsPlaying);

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
        first[2].StopEffect();
        first[5].StopEffect();
        List<EffectHandle> next = [Play(), Play(), Play()];
        game.Frames(1);
        next.AddRange([Play(), Play()]);

        Assert.Equal([false, false, false, false, true, false], first.Select(play => play.IsPlaying));
        Assert.All(next, play => Assert.True(play.IsPlaying));
        Assert.Equal(6, Effects.ActiveCount);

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
            Resources.Store.AddTemplate(record.prefabPath, root => root.Add(new SpriteRenderer()));
            game.AllowError("Effects/NoEffectHere");
            game.AllowError("프리팹에 포함된 컴포넌트들: SpriteRenderer");
            game.AllowError($"프리팹 로드 실패로 풀 생성 중단: {record.effectName}");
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
            Assert.Equal([.. each, .. each], lines);
        });
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_costs_each_play_its_four_lines_and_the_next_play_tries_again()
    {
        using var game = OpenField();
        WithTemplateAt(EEffectType.VFX_Vessel_Hit, "Effects/Nowhere", (record, lines) =>
        {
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

    /// <summary>
    /// Runs the body with the effect's template at another path, handing it the error lines logged meanwhile; then puts the shipped
    /// template back, and the next play of the effect plays.
    /// </summary>
    private static void WithTemplateAt(EEffectType effect, string path, Action<EffectDataSO, List<string>> body)
    {
        var record = GameTable.Rows<EffectDataSO>().Single(row => row.effectType == effect);
        string shipped = record.prefabPath;
        List<string> lines = [];
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                lines.Add(entry.Message);
        }

        record.prefabPath = path;
        Log.Written += Note;
        try
        {
            body(record, lines);
            record.prefabPath = shipped;
            Assert.True(Vfx.Play(effect, Vector2.Zero).IsPlaying);
        }
        finally
        {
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
        int[] firstPlay = Particles();
        for (int i = 0; i < 5; i++)
            Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.One);
        game.Frames(1);

        Assert.Same(instance, Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.UnitY).Instance);
        Assert.Equal(Vector2.UnitY, instance.Position);
        game.Frames(3);
        Assert.Equal(firstPlay, Particles());
        Assert.Contains(firstPlay, count => count > 0);

        // Taken over again in the frame that began it, before anything moved, it begins just as well.
        for (int play = 0; play < 2; play++)
        {
            for (int i = 0; i < 5; i++)
                Vfx.Play(EEffectType.VFX_Bunker_Wave, Vector2.One);
            Assert.Same(instance, Vfx.Play(EEffectType.VFX_Bunker_Wave, new(play, 0)).Instance);
        }

        game.Frames(3);
        Assert.Equal(new Vector2(1, 0), instance.Position);
        Assert.Equal(firstPlay, Particles());

        int[] Particles() => [.. instance.ParticleSystems.Select(system => system.ParticleCount)];
    }

    [Fact]
    public void A_play_that_ends_gives_its_node_back_the_scale_and_rotation_it_was_made_with()
    {
        using var game = OpenField();
        var stopped = Vfx.Play(EEffectType.MarineHitEffect, Vector2.Zero, rotation: 45, scale: new Vector2(3));
        var instance = stopped.Instance!;
        stopped.StopEffect();
        Assert.Equal((Vector2.One, 0f), (instance.Node.LocalScale, instance.Node.LocalRotation));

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
        Assert.Equal(0, instance.CurrentEffectData!.duration);
        game.Frames(1);

        // Its first look found them alive; the next comes 50 ms after it, not in the frame in which they are gone.
        foreach (var system in instance.ParticleSystems)
            system.Stop(clear: true);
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
        play.StopEffect();
        var layer = instance.ParticleSystems[0];
        layer.Node.Active = false;

        Assert.Same(instance, Vfx.Play(EEffectType.MarineHitEffect, Vector2.One).Instance);
        Assert.True(layer.Node.Active);
        Assert.True(layer.IsEmitting);
    }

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
        using var game = OpenField();
        Assert.NotNull(Effects.Node.FindDescendant("EffectContainer"));
    }

    [Theory]
    [InlineData(EEffectQuality.Low, false, false)]
    [InlineData(EEffectQuality.Medium, false, true)]
    [InlineData(EEffectQuality.High, true, true)]
    public void The_saved_quality_holds_from_the_start(EEffectQuality quality, bool playsCasing, bool playsBlast)
    {
        using var game = OpenField(() => Prefs.SetInt(EffectManager.QualityKey, (int)quality));
        Assert.Equal(playsCasing, Vfx.Play(EEffectType.MarineCasing, Vector2.Zero).IsPlaying);
        Assert.Equal(playsBlast, Vfx.Play(EEffectType.MarineExplosion, Vector2.Zero).IsPlaying);
    }

    [Fact]
    public void An_effect_ends_with_its_parent_but_outlives_a_target_that_it_follows()
    {
        using var game = OpenField();
        var owner = new Node();
        var carried = Vfx.Play(EEffectType.MinionHeroBuff, new(0, 1), parent: owner);
        var following = Vfx.Play(EEffectType.MinionHeroBuff, Vector2.Zero, follow: owner);

        owner.Position = new(2, 0);
        game.Frames(1);
        Assert.Equal(new Vector2(2, 1), carried.Instance!.Position);

        owner.DestroyNow();
        game.Frames(1);
        Assert.False(carried.IsPlaying);
        Assert.Equal(new Vector2(2, 0), following.Instance!.Position);
    }

    [Fact]
    public void Playing_an_effect_allocates_nothing_once_its_pool_is_warm()
    {
        using var game = OpenField();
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
        foreach (float value in (float[])[2.4f, 99.5f, 1284, 12345, 1234567])
            texts.ShowDamageText(value, Vector2.Zero);
        texts.ShowDamageText(1284, Vector2.Zero, EDamageTextType.Critical);
        texts.ShowHealText(50, Vector2.Zero);
        texts.ShowDamageText(4.2f, Vector2.Zero, EDamageTextType.BaseDamage);
        texts.ShowDamageText(1, new(0, 7.5f));
        Assert.Equal(["2.4", "99.5", "1.3K", "12.3K", "1234.6K", "1.3K", "+50.0", "4.2"], texts.ActiveTexts.Select(text => text.Text));

        for (int i = 0; i < 72; i++)
            texts.ShowDamageText(1, Vector2.Zero);
        Assert.Equal((80, "2.4"), (texts.ActiveTexts.Count, texts.ActiveTexts[0].Text));
        texts.ShowDamageText(1, Vector2.Zero); // the 81st ends the earliest at once, however young
        Assert.Equal((80, "99.5", "1.0"), (texts.ActiveTexts.Count, texts.ActiveTexts[0].Text, texts.ActiveTexts[^1].Text));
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
        game.Wait(0.3);
        Assert.Equal(1.2f, critical.Node.LocalScale.Y, 0.01f);
        Assert.Equal(1f, normal.Node.LocalScale.Y, 0.01f);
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
        foreach (var (type, _) in cases)
            texts.ShowDamageText(10, new(0, 2), type);
        texts.ShowDefenseText("enemy_evasion", new(0, -2));
        game.Wait(0.2);

        var shown = texts.ActiveTexts.Select(text => text.Node.Get<TextRenderer>()!).ToList();
        foreach (var (renderer, expected) in shown.Zip(cases.Select(entry => entry.Color).Append(new(0.7f, 0.7f, 1f))))
            Assert.Equal((expected, (Color?)null), (renderer.Color.WithAlpha(1), renderer.Style.GradientBottom));
    }

    [Fact]
    public void A_crowd_of_numbers_rises_apart_with_repeats_smaller_and_every_name_shown()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        var (first, second) = (new DamageTextOwner(new Node("First")), new DamageTextOwner(new Node("Second")));
        texts.ShowDebuffText("debuff_name_4", new(0, 2), owner: first);
        texts.ShowDebuffText("debuff_name_4", new(0, 2), owner: second);
        texts.ShowDebuffText("debuff_name_5", new(0, 2), owner: first);

        var words = texts.ActiveTexts.Where(text => text.Key is not null).ToList();
        Assert.Equal([("debuff_name_4", first), ("debuff_name_4", second), ("debuff_name_5", first)], words.Select(word => (word.Key!, word.Owner!)));
        Assert.True(words[1].Size < words[0].Size && words[1].Lifespan < words[0].Lifespan, "A repeated name is smaller and goes sooner.");
        Assert.True(words[2].Size == words[0].Size, "Another debuff is no repeat.");

        for (int hit = 0; hit < 6; hit++)
        {
            texts.ShowDamageText(255, new(0, 2), hit == 3 ? EDamageTextType.Critical : EDamageTextType.Normal, hit < 4 ? first : second);
            game.Frames(2);
        }

        var numbers = texts.ActiveTexts.Where(text => text.Key is null).ToList();
        Assert.Equal(
            [false, true, true, false, false, true],
            numbers.Select(number => number.Size < numbers[0].Size && number.Lifespan < numbers[0].Lifespan));
        Assert.True(numbers[3].Size * numbers[3].Node.LocalScale.Y > 1.3f * numbers[0].Size, "A critical number is the largest.");

        for (int frame = 0; frame < 10; frame++)
        {
            game.Frames(3);
            var shown = texts.ActiveTexts.Where(text => text.Key is null).Select(text => text.Bounds.Inflate(-0.01f)).ToList();
            for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].Overlaps(shown[j]), $"Numbers {i} and {j} lie on each other: {shown[i]} and {shown[j]}.");
        }

        // A debuff that starts again on the same enemy is named again, however crowded the spot.
        texts.ShowDebuffText("debuff_name_4", new(0, 2), owner: first);
        Assert.Equal(2, texts.ActiveTexts.Count(text => text is { Key: "debuff_name_4" } && text.Owner == first));
    }

    [Fact]
    public void Numbers_that_a_flood_retires_before_they_are_seen_push_none_aside_and_cost_nothing()
    {
        // The same seed gives the same scatter: once with the first crowd retired by the flood in its own frame, once by hand.
        var ((flooded, bytes), (retired, _)) = (Survivors(byFlood: true), Survivors(byFlood: false));
        Assert.Equal(retired, flooded);
        for (int i = 0; i < flooded.Count; i++)
        for (int j = i + 1; j < flooded.Count; j++)
            Assert.False(flooded[i].Overlaps(flooded[j]), $"Numbers {i} and {j} lie on each other.");

        // Once the field is full and each kind of number has been written once, making room, writing and placing take nothing new.
        Assert.Equal([0L, 0L], bytes[1..]);

        static (List<Rect> Survivors, long[] Bytes) Survivors(bool byFlood)
        {
            using var game = OpenField();
            var texts = Managers.Get<DamageTextManager>();
            for (int round = 0; round < 3; round++)
            {
                for (int i = 0; i < 8; i++)
                    texts.ShowDamageText(100 + i, new((i - 4) * 0.7f, -3));
                if (!byFlood)
                {
                    foreach (var text in texts.ActiveTexts.ToList())
                        text.ForceComplete();
                }
            }

            for (int i = 0; i < 80; i++)
                texts.ShowDamageText(100 + i, new((i % 8 - 4) * 0.7f, i / 8 * 0.8f - 4));
            game.Frames(1);
            Assert.Equal(Enumerable.Range(100, 80).Select(value => $"{value}"), texts.ActiveTexts.Select(text => text.Text));
            List<Rect> survivors = [.. texts.ActiveTexts.Select(text => text.Bounds.Inflate(-0.01f))];

            return (survivors, [Flood(), Flood(), Flood()]);

            long Flood()
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 400; i++)
                    texts.ShowDamageText(i * 7.3f, new((i % 8 - 4) * 0.7f, -3));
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
    public void Debuff_names_that_start_together_lie_apart_as_numbers_do_in_every_language(string language)
    {
        using var game = OpenField();
        Locales.Select(language);
        var texts = Managers.Get<DamageTextManager>();
        var pair = new[] { Spawn(6), Spawn(6.4f) };
        pair[1].Position += new Vector2(0.5f, 0);
        game.Frames(1);
        foreach (var enemy in pair)
        {
            enemy.ShowDamageText(120);
            enemy.ApplyDebuff(EDebuffType.Slow);
            enemy.ApplyDebuff(EDebuffType.Disruption);
        }

        // Once they have popped, while they rise; a repeated name is gone after 0.4 s.
        game.Wait(0.25);
        for (int frame = 0; frame < 6; frame++)
        {
            game.Frames(1);
            var names = texts.ActiveTexts.Where(text => text.Key is not null).Select(Drawn).ToList();
            Assert.Equal(4, names.Count);
            AllApart(names);
        }

        // Numbers that follow, a critical among them, keep off the names and off each other, also as they pop.
        foreach (var enemy in pair)
        {
            enemy.ShowDamageText(4321, isCritical: true);
            game.Frames(2);
            enemy.ShowDamageText(88.5f);
        }

        for (int frame = 0; frame < 12; frame++)
        {
            game.Frames(1);
            AllApart([.. texts.ActiveTexts.Select(Drawn)]);
        }

        static void AllApart(List<(string Text, Rect Area)> shown)
        {
            for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].Area.Overlaps(shown[j].Area), $"{shown[i]} and {shown[j]} lie on each other.");
        }
    }

    [Fact]
    public void In_a_crowd_under_a_rain_of_numbers_debuff_names_keep_off_each_other()
    {
        using var game = OpenField();
        var texts = Managers.Get<DamageTextManager>();
        var crowd = Enumerable.Range(0, 24).Select(i =>
        {
            var enemy = Spawn(5 + i / 6 * 0.45f);
            enemy.Position += new Vector2((i % 6 - 2.5f) * 0.45f, 0);
            return enemy;
        }).ToList();
        game.Frames(1);

        var random = new Random(3);
        var (names, nameOnName) = (0, 0);
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (var enemy in crowd)
            {
                if (random.Next(6) == 0)
                    enemy.ShowDamageText(random.Next(20, 3000));
                if (frame % 30 == 0 && random.Next(3) == 0)
                {
                    enemy.Debuffs.ClearAllDebuffs();
                    enemy.ApplyDebuff(random.Next(2) == 0 ? EDebuffType.Ignite : EDebuffType.Slow);
                }
            }

            game.Frames(1);
            // Once they have popped.
            var shown = texts.ActiveTexts.Where(text => text is { IsPlaced: true, Key: not null } && text.Age > 0.12).Select(text => Drawn(text).Area).ToList();
            names += shown.Count;
            for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                nameOnName += shown[i].Overlaps(shown[j]) ? 1 : 0;
        }

        Assert.True(names > 200, $"The crowd showed names {names} times.");
        Assert.Equal(0, nameOnName);
    }

    // Where its letters are drawn: as wide as they are laid out and an em high, at the text's scale of the moment.
    private static (string Text, Rect Area) Drawn(DamageText text)
    {
        var renderer = text.Node.Get<TextRenderer>()!;
        var block = new TextBlock { Text = renderer.Text, Style = renderer.Style };
        var size = new Vector2(block.Measure().X, renderer.Style.Size) * text.Node.LocalScale.Y / Camera.DesignUnitsPerWorldUnit;
        return (text.Text, Rect.Around(text.Node.Position, size).Inflate(-0.01f));
    }

    [Fact]
    public void Shakes_replace_each_other_and_leave_the_camera_at_rest()
    {
        using var game = OpenField();
        var (shakes, camera) = (Managers.Get<CameraShakeManager>(), Camera.Main!);
        shakes.StartBossMoveShake();
        game.Wait(1.25);
        Assert.Equal(0.05f, camera.Position.Y);
        game.Wait(0.2);
        Assert.Equal(0, camera.Position.Y);

        GameSpeed.Hold(this);
        shakes.BossDeathShake();
        game.Wait(0.33);
        Assert.NotEqual(0, camera.Position.Y);
        game.Wait(1.8);
        Assert.Equal(Vector2.Zero, camera.Position);
    }
}
