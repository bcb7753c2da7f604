/*
 * Plays a small level through its whole life cycle and checks what the player would see: lives
 * screen, catch, kill wait, fade, respawn, second chance, game over, pause, win and scene exits.
 * The level comes from FlowLevel, and a Scenario steps its clock, so a chain of Do, Seconds,
 * Frames and Check reads as one timeline in which each step starts where the last one ended.
 * Settings and extra scenes go into the level before Start, because the level takes them up as it
 * loads. Most timing checks look just before and just after a wait should end.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using static Blackfern.Game.Tests.GameFlow.FlowLevel;

namespace Blackfern.Game.Tests.GameFlow;

public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// A catch runs the kill wait and then the fade before the life is counted, so this is the
    /// first moment, with 0.1 s of margin, at which the result of a catch can be checked.
    /// </summary>
    const float LifeCheck = KillTime + FadeTime + 0.1f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so stored settings and added
    /// scenes do not leak between cases. A test's scenario is disposed at the end of its method,
    /// before Dispose releases the level.
    /// </summary>
    readonly FlowLevel _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Skips the opening lives screen, which holds the player and enemies for 6 s; the extra 0.1 s
    /// makes sure it has closed. The caller owns the returned scenario and must dispose it.
    /// </summary>
    Scenario PlayingAfterTheFirstLivesScreen(int lifeCount = 3)
    {
        var s = _level.Start(lifeCount);
        s.Seconds(6.1f);
        return s;
    }

    [Fact]
    public void Three_lives_give_two_respawns_then_the_second_chance_then_one_rewarded_life_then_game_over()
    {
        using var s = _level.Start(lifeCount: 3);
        var gc = s.Controller();
        var spawn = s.Object("Spawn").Transform;
        // The checks bracket the 6 s lives screen: it is still up one frame and 5.8 s in, and gone
        // 0.3 s later. Until then the player is locked and the enemy object is inactive.
        s.Frames(1).Check(() =>
        {
            Assert.True(s.Shown("Lives"));
            Assert.Equal("3", s.LivesShown());
            Assert.True(gc.player!.locked);
            Assert.False(s.Object("Raptor").ActiveSelf);
        })
        .Seconds(5.8f).Check(() => Assert.True(s.Shown("Lives")))
        .Seconds(0.3f).Check(() =>
        {
            Assert.False(s.Shown("Lives"));
            Assert.False(gc.player!.locked);
            Assert.True(s.Object("Raptor").ActiveSelf);
        });

        // Each pass spends one life: 3 becomes 2, then 2 becomes 1. The last life is left for the
        // second chance below.
        foreach (var left in new[] { "2", "1" })
        {
            // The player is moved away from the spawn first, so that the later position check
            // proves a real return. The enemy checks fall 0.1 s before and 0.1 s after the end of
            // the kill wait; adding FadeTime then reaches the same moment as LifeCheck.
            s.Do(() => s.Object("Player").Transform.Position = new Vec3(9, 0, 9))
             .Catch().Seconds(KillTime - 0.1f).Check(() => Assert.True(s.Enemy("Raptor").Enabled, "the kill wait has not ended"))
             .Seconds(0.2f).Check(() => Assert.False(s.Enemy("Raptor").Enabled, "enemies are switched off once the kill wait ends"))
             .Seconds(FadeTime).Check(() =>
             {
                 Assert.True(s.Shown("Lives"));
                 Assert.Equal(left, s.LivesShown());
                 Assert.Equal(spawn.Position, s.Object("Player").Transform.Position);
                 // For unit quaternions a dot product near 1 means nearly the same rotation;
                 // 0.9999 allows about 1.6 degrees. Exact equality could fail on rounding alone.
                 Assert.True(Quat.Dot(spawn.Rotation, s.Object("Camera").Transform.Rotation) > 0.9999f);
             })
             .Seconds(6.1f).Check(() =>
             {
                 Assert.False(s.Shown("Lives"));
                 Assert.True(s.Enemy("Raptor").Enabled);
             });
        }

        // Caught on the last life, the player gets the offer in place of another lives screen, and
        // the count stays at 1 instead of dropping to 0.
        s.Catch().Seconds(LifeCheck).Check(() =>
        {
            Assert.True(s.Shown("SecondChance"));
            Assert.False(s.Shown("Lives"));
            Assert.Equal(1, gc.lifeCount);
        })
        .Seconds(8).Check(() =>
        {
            Assert.True(s.Shown("SecondChance"));
            Assert.False(s.Enemy("Raptor").Enabled, "no restart is started: the enemies stay off until the reward");
        })
        .Do(gc.recompensa).Check(() =>
        {
            Assert.False(s.Shown("SecondChance"));
            Assert.False(gc.vida);
            Assert.Equal(1, gc.lifeCount);
            Assert.True(s.Enemy("Raptor").Enabled, "the rewarded life respawns at once");
        })
        .Catch().Seconds(LifeCheck).Check(() =>
        {
            Assert.True(s.Shown("GameOver"));
            Assert.False(s.Shown("SecondChance"));
            Assert.False(s.Shown("Lives"));
        });
    }

    [Theory]
    [InlineData(1, true, "SecondChance")]
    [InlineData(0, true, "SecondChance")]
    [InlineData(1, false, "GameOver")]
    public void With_one_life_or_less_at_the_start_the_first_catch_ends_the_lives(int lives, bool extraLifeOnOffer, string panel)
    {
        // An enemy mode the set-up does not know leaves the scene's lives alone.
        _level.Store.SetInt(SettingsKeys.EnemyMode, 9);
        // The lives given here survive because the mode stored above is unknown; a known mode
        // would replace them during set-up.
        using var s = PlayingAfterTheFirstLivesScreen(lifeCount: lives);
        s.Do(() => s.Controller().vida = extraLifeOnOffer)
         .Catch().Seconds(LifeCheck)
         .Check(() =>
         {
             Assert.True(s.Shown(panel));
             Assert.False(s.Shown("Lives"));
             // The final catch takes nothing off the count: a start at 1 still reads 1, and a
             // start at 0 still reads 0 and does not go negative.
             Assert.Equal(lives, s.Controller().lifeCount);
             Assert.True(s.Controller().player!.locked);
             // The second chance puts the player back at the spawn; game over leaves them where they were caught.
             Assert.Equal(extraLifeOnOffer, s.Object("Player").Transform.Position == s.Object("Spawn").Transform.Position);
         });
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("kill")]
    [InlineData("fade")]
    public void Pausing_holds_each_wait_and_resuming_continues_it(string wait)
    {
        // The restart wait is the opening lives screen itself, so that case must begin at the
        // level's start. The other two need play to be under way before the catch.
        using var s = wait == "restart" ? _level.Start() : PlayingAfterTheFirstLivesScreen();
        var gc = s.Controller();
        var fade = gc.fadeScreen!;
        // Each wait: what to do before pausing, how much of it is left then, and what shows it has ended.
        (Action begin, float before, Func<bool> ended) = wait switch
        {
            "restart" => ((Action)(() => { }), 3f, (Func<bool>)(() => !s.Shown("Lives"))),
            "kill" => (() => s.Catch(), 0.5f, () => fade.IsPlayingClip("FadeIn")),
            _ => (() => s.Catch(), KillTime + 0.5f, () => s.Shown("Lives")),
        };
        // Length of the whole wait measured from begin, so total - before is what must still run
        // after resuming. For the restart that is 6 - 3 = 3 s: the checks come at 2.85 s, still
        // waiting, and at 3.15 s, ended.
        float total = wait switch { "restart" => 6f, "kill" => KillTime, _ => KillTime + FadeTime };

        // PauseGame is a toggle, so the same call pauses here and resumes below. The 20 s in
        // between exceed the rest of the restart wait, so a wait that ignored the zero time scale
        // would be caught.
        s.Do(begin).Seconds(before).Do(gc.PauseGame)
         .Check(() => Assert.Equal(0f, s.Runtime.Time.TimeScale))
         .Seconds(20).Check(() => Assert.False(ended()))
         .Do(gc.PauseGame)
         .Seconds(total - before - 0.15f).Check(() => Assert.False(ended()))
         .Seconds(0.3f).Check(() => Assert.True(ended()));
    }

    [Fact]
    public void Two_kill_waits_started_together_each_run_their_own_life_check_and_restart()
    {
        using var s = PlayingAfterTheFirstLivesScreen(lifeCount: 3);
        // Both catches happen before any time passes, so the two waits overlap. Each takes its own
        // life, 3 to 1, and the later restart must still close the lives screen and bring the
        // enemy back.
        s.Catch().Catch().Seconds(LifeCheck).Check(() =>
        {
            Assert.Equal(1, s.Controller().lifeCount);
            Assert.Equal("1", s.LivesShown());
        })
        .Seconds(6.1f).Check(() =>
        {
            Assert.False(s.Shown("Lives"));
            Assert.True(s.Enemy("Raptor").Enabled);
        });
    }

    // The ambience follows the enemies while the lives screen shows (the enemies are off then, so nothing else sets
    // their flags): each enemy that sees or chases adds 0.5 a second, each other one takes 0.125 a second.
    [Theory]
    [InlineData(0, 1, 0, 0f, 1f, 0.5f)]     // one chasing: 0 to 1 in 2 s
    [InlineData(0, 1, 0, 0f, 2.5f, 1f)]     //   and it stays at 1
    [InlineData(0, 0, 1, 1f, 4f, 0.5f)]     // one idle: 1 to 0 in 8 s
    [InlineData(0, 0, 1, 1f, 8.5f, 0f)]     //   and it stays at 0
    [InlineData(5, 0, 3, 1f, 4f / 3, 0.5f)] // three idle fall three times as fast
    [InlineData(5, 1, 2, 0f, 2f, 0.5f)]     // one chasing and two idle: 0.25 a second
    public void The_danger_ambience_adds_up_every_enemys_share(int mode, int chasing, int idle, float from, float seconds, float expected)
    {
        // The mode decides how many enemies are listed: one in mode 0, three in mode 5. The count
        // is asserted below because each expected volume depends on it.
        _level.Store.SetInt(SettingsKeys.EnemyMode, mode);
        using var s = _level.Start();
        var gc = s.Controller();
        Assert.Equal(chasing + idle, gc.enemyy.Count);
        var danger = gc.dangerAmbient!;
        // The volume is set after the start, so the sum begins from a known value. With one
        // chasing and two idle the rate is 0.5 - 2 x 0.125 = 0.25 a second, so 2 s lift 0 to 0.5.
        // Two decimals of tolerance absorb the frame steps.
        s.Do(() =>
        {
            for (int i = 0; i < chasing; i++) gc.enemyy[i].chasePlayer = true;
            danger.Volume = from;
        })
        .Seconds(seconds).Check(() => Assert.Equal(expected, danger.Volume, 2));
    }

    [Fact]
    public void With_no_enemies_listed_the_ambience_never_changes()
    {
        // Mode 3 has no record in the level's mode list, so no enemy is listed. The volume is
        // compared exactly, since any write at all would count as a change.
        _level.Store.SetInt(SettingsKeys.EnemyMode, 3);
        using var s = _level.Start();
        s.Do(() => s.Controller().dangerAmbient!.Volume = 0.4f).Seconds(3)
         .Check(() => Assert.Equal(0.4f, s.Controller().dangerAmbient!.Volume));
    }

    [Fact]
    public void A_respawn_leaves_every_listed_enemy_active_and_enabled_at_its_respawn_pose_halted_at_its_search_speed()
    {
        _level.Store.SetInt(SettingsKeys.EnemyMode, 5);
        using var s = PlayingAfterTheFirstLivesScreen();
        var gc = s.Controller();
        // Puts each thing the respawn has to restore into the wrong state first: an inactive
        // enemy, a disabled one that has left its place with a path set, a collider that is off, a
        // locked player with a turned camera. Without this the checks below could pass on a
        // respawn that did nothing.
        s.Do(() =>
        {
            s.Object("Raptor").SetActive(false);
            var rex = s.Enemy("Rex");
            rex.Enabled = false;
            rex.GetComponent<NavigationAgent>()!.SetDestination(new Vec3(-8, 0, -8));
            rex.Transform.Position = new Vec3(10, 0, -10);
            s.Object("Spare").GetComponent<CapsuleCollider>()!.Enabled = false;
            s.Object("C2").SetActive(true);
            gc.player!.locked = true;
            gc.player.cameraTransform!.LocalRotation = Quat.CreateFromYawPitchRoll(1, 0, 0);
            s.Object("Interact").SetActive(false);
        })
        .Frames(2).Do(gc.Respawn).Check(() =>
        {
            foreach (var enemy in gc.enemyy)
            {
                var revive = enemy.Revivir!;
                Assert.True(enemy.Owner.ActiveSelf, enemy.Owner.Name);
                Assert.True(enemy.Enabled, enemy.Owner.Name);
                Assert.True(enemy.GetComponent<CapsuleCollider>()!.Enabled, enemy.Owner.Name);
                Assert.Equal(revive.Position, enemy.Transform.Position);
                Assert.True(Quat.Dot(revive.Rotation, enemy.Transform.Rotation) > 0.9999f, enemy.Owner.Name);
                var agent = enemy.GetComponent<NavigationAgent>()!;
                Assert.True(agent.Enabled && agent.IsStopped && !agent.HasPath, enemy.Owner.Name);
                // The speed must be the one the difficulty set. With no difficulty stored, record
                // 0 applies and gives 1.5, where the scene's own value is 1.
                Assert.Equal(enemy.walkDificultad, agent.Speed);
                Assert.Equal(1.5f, agent.Speed);
            }
            Assert.Equal(30f, s.Component<Enemies.Dormir>("RexSleep").counter);
            Assert.False(s.Object("C2").ActiveSelf);
            Assert.False(gc.player!.locked);
            Assert.Equal(Quat.Identity, gc.player.cameraTransform!.LocalRotation);
            Assert.True(s.Object("Interact").ActiveSelf);
            Assert.False(s.Component<Platform.UI.Image>("ExitHide").Enabled);
            Assert.True(s.Component<CharacterMover>("Player").Enabled);
        });
    }

    [Fact]
    public void Pause_stops_time_and_the_sounds_hides_the_look_pad_and_frees_the_pointer_and_the_pause_button_resumes()
    {
        using var s = PlayingAfterTheFirstLivesScreen();
        var gc = s.Controller();
        var input = s.Runtime.RequireSystem<Platform.Input.VirtualInput>();
        s.Check(() => Assert.False(s.Shown("Pause"), "the pause panel is hidden at the start"))
         .Do(() => input.SetButtonDown(GameControll.PauseButton)).Frames(2).Do(() => input.SetButtonUp(GameControll.PauseButton))
         .Check(() =>
         {
             Assert.True(gc.pause);
             Assert.True(s.Shown("Pause"));
             Assert.Equal(0f, s.Runtime.Time.TimeScale);
             Assert.False(s.Shown("LookPad"));
             // Neither sound may be playing, so a pause that silenced just one of them fails here.
             Assert.False(gc.dangerAmbient!.IsPlaying || gc.SonidoGenerico!.IsPlaying);
             Assert.True(input.PointerWanted);
         })
         .Frames(2).Do(() => input.SetButtonDown(GameControll.PauseButton)).Frames(2)
         .Check(() =>
         {
             Assert.False(gc.pause);
             Assert.False(s.Shown("Pause"));
             Assert.Equal(1f, s.Runtime.Time.TimeScale);
             Assert.True(s.Shown("LookPad"));
             Assert.False(input.PointerWanted);
         });
    }

    [Theory]
    [InlineData("GameOver")]
    [InlineData("SecondChance")]
    [InlineData("Win")]
    public void The_pause_button_does_nothing_while_an_end_panel_is_up(string panel)
    {
        using var s = PlayingAfterTheFirstLivesScreen();
        var input = s.Runtime.RequireSystem<Platform.Input.VirtualInput>();
        // The panel is switched on directly, so the test covers the pause button's own check of
        // the panels and not the way each panel is reached.
        s.Do(() => s.Object(panel).SetActive(true))
         .Do(() => input.SetButtonDown(GameControll.PauseButton)).Frames(2)
         .Check(() =>
         {
             Assert.False(s.Controller().pause);
             Assert.False(s.Shown("Pause"));
         });
    }

    [Fact]
    public void Winning_stops_the_enemies_hides_the_controls_and_the_player_and_shows_the_win_panel()
    {
        using var s = PlayingAfterTheFirstLivesScreen();
        var raptor = s.Enemy("Raptor");
        // The chase flag is raised first, so that finding it cleared shows that winning reset it.
        s.Do(() => raptor.chasePlayer = true).Do(s.Controller().GameWin).Check(() =>
        {
            Assert.False(raptor.chasePlayer);
            Assert.False(raptor.Owner.ActiveSelf);
            Assert.False(s.Shown("Controls"));
            Assert.True(s.Shown("Win"));
            Assert.False(s.Object("Player").ActiveSelf);
        });
    }

    [Theory]
    [InlineData("blood", 1, "BloodPulse")]
    [InlineData("blood", 0, "BloodFade")]
    [InlineData("fade", 0, "FadeOut")]
    [InlineData("fade", 1, "FadeIn")]
    public void Fade_and_blood_states_play_their_clips_and_other_states_do_nothing(string screen, int state, string clip)
    {
        using var s = PlayingAfterTheFirstLivesScreen();
        var gc = s.Controller();
        var clips = screen == "blood" ? gc.bloodScreen! : gc.fadeScreen!;
        Action<int> set = screen == "blood" ? gc.ScreenBlood : gc.ScreenFade;
        // With the clips stopped, anything started by the unknown states 7 and -1 would show up as
        // playing. The closing wait matters because a kill wait started by mistake would take a
        // life by then, making the count 2.
        s.Do(clips.Stop).Do(() => { set(7); set(-1); }).Frames(1).Check(() => Assert.False(clips.IsPlaying))
         .Do(() => set(state)).Check(() => Assert.True(clips.IsPlayingClip(clip)))
         .Seconds(LifeCheck).Check(() => Assert.Equal(3, gc.lifeCount)); // and no kill wait was started
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Fade_states_2_and_3_start_the_kill_wait_and_its_life_check(int state)
    {
        using var s = PlayingAfterTheFirstLivesScreen();
        var gc = s.Controller();
        // Calling the state directly must follow the same timeline as a catch: nothing until
        // KillTime, then enemies off and FadeIn playing, and one life fewer, 3 to 2, once FadeTime
        // has also passed.
        s.Do(() => gc.ScreenFade(state)).Seconds(KillTime - 0.1f)
         .Check(() => Assert.True(s.Enemy("Raptor").Enabled && !gc.fadeScreen!.IsPlayingClip("FadeIn")))
         .Seconds(0.2f).Check(() => Assert.True(!s.Enemy("Raptor").Enabled && gc.fadeScreen!.IsPlayingClip("FadeIn")))
         .Seconds(FadeTime).Check(() => Assert.Equal("2", s.LivesShown()));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void A_scene_exit_to_a_scene_that_is_not_there_logs_one_line_and_the_level_plays_on(string escena)
    {
        using var s = PlayingAfterTheFirstLivesScreen();
        // Lines logged during start-up are skipped by count, so Assert.Single sees just what the
        // failed exit wrote and then hands that one line on for the prefix check.
        int before = s.Log.Lines.Count;
        s.Do(() => s.Controller().CambiarEscena(escena)).Frames(2).Check(() =>
        {
            Assert.Equal("Level", s.Runtime.Scenes.CurrentName);
            Assert.StartsWith("Scene \"", Assert.Single(s.Log.Lines.Skip(before)), StringComparison.Ordinal);
        });
    }

    [Theory]
    [InlineData("menu", "Menu")]
    [InlineData("Other", "Other")]
    public void The_panels_leave_for_the_menu_or_a_named_scene_without_touching_the_time_scale(string exit, string scene)
    {
        // Both target scenes have to exist in the content, or the exit would take the
        // missing-scene route and the level would play on.
        _level.Scene("Menu", """{ "objects": [ { "name": "MenuRoot" } ] }""");
        _level.Scene("Other", """{ "objects": [ { "name": "OtherRoot" } ] }""");
        using var s = PlayingAfterTheFirstLivesScreen();
        var gc = s.Controller();
        // Leaving while paused is what makes the check meaningful: the scale is 0 beforehand and
        // must still be 0 in the new scene, so an exit that reset it to 1 would fail.
        s.Do(gc.PauseGame)
         .Do(() => { if (exit == "menu") gc.MainMenuExit(); else gc.CambiarEscena(exit); })
         .Frames(1).Check(() =>
         {
             Assert.Equal(scene, s.Runtime.Scenes.CurrentName);
             Assert.Equal(0f, s.Runtime.Time.TimeScale);
         });
    }
}
