/*
 * Checks how atoms behave on a board assembled from a text layout: losing and taking electrons,
 * changing owner, counting, bursts and orbits. Each test builds its own BoardFixture, picks atom
 * views from the area's spots and moves time on by stepping the engine, so durations are exact to
 * a step. The expected numbers rest on the layout: the first enemy has five electrons, the second
 * two and the player four.
 */
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Tweens;

namespace Game.Quarkfall.Tests.Board.Atoms;

public sealed class AtomViewTests
{
    [Fact]
    public void KillElectron_removes_it_from_the_list_before_its_death_subscribers_run()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].AtomView;
        board.Engine.StepFrames(1);
        var victim = atom.Electrons[2];
        // Both flags start at the opposite of what is expected, so the test also fails when the
        // death callback never runs.
        var seenInList = true;
        var seenAlive = false;
        victim.OnDeath += () =>
        {
            seenInList = atom.Electrons.Contains(victim);
            seenAlive = !victim.IsDestroyed;
        };

        atom.KillElectron(victim);
        // The electron is still alive while its subscribers run; its object is checked for
        // destruction only after this frame.
        board.Engine.StepFrames(1);

        Assert.False(seenInList);
        Assert.True(seenAlive);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Equal(4, atom.Electrons.Count);
    }

    [Fact]
    public void KillRandomElectron_on_an_empty_atom_raises_the_empty_sequence_error()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[1].AtomView;
        // Two kills empty this atom. No frame is stepped between the calls, so each must shorten
        // the list before it returns for the third to find nothing.
        atom.KillRandomElectron();
        atom.KillRandomElectron();
        var error = Assert.Throws<InvalidOperationException>(atom.KillRandomElectron);
        Assert.Equal("The source sequence is empty.", error.Message);
    }

    [Fact]
    public void AcceptElectrons_gives_every_electron_a_new_height_but_reparents_only_the_arrivals()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        board.StepSeconds(2f);
        var player = view.PlayerSpot!.AtomView;
        var neutral = view.NeutralSpots[0].AtomView;
        // A copy, because the neutral atom's own list grows when it accepts the arrivals.
        var own = neutral.Electrons.ToList();
        var arrivals = player.Electrons;
        // ToList reads the tweens now; a lazy query would run after the call and compare the new
        // tweens with themselves.
        var oldHeights = own.Concat(arrivals).Select(e => e.orbitController.RebasingTween).ToList();

        neutral.AcceptElectrons(arrivals);

        // The atom's own electrons keep their places and the arrivals follow. The player's list is
        // read again here, so accepting must not have emptied it.
        Assert.Equal(own.Concat(arrivals), neutral.Electrons);
        var newTweens = own.Concat(arrivals).Select(e => e.orbitController.RebasingTween).ToList();
        // Zip pairs each electron's tween from before with the one after; electrons that were
        // already there must get a new one too.
        Assert.All(oldHeights.Zip(newTweens), p => Assert.NotSame(p.First, p.Second));
        Assert.All(neutral.Electrons, e => Assert.Same(neutral, e.AtomView));
        Assert.All(arrivals, e => Assert.Same(neutral.ElectronsRoot, e.Transform.Parent));
        Assert.All(arrivals, e => Assert.Equal(neutral.Transform.Position, e.Transform.Position));
        Assert.All(neutral.Electrons, e => Assert.True(e.trailRenderer.Enabled && !e.collider.Enabled));
    }

    [Fact]
    public void Deactivate_empties_the_list_object_and_leaves_a_copy_taken_before_alone()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        board.Engine.StepFrames(1);
        var player = view.PlayerSpot!.AtomView;
        var list = player.Electrons;
        var copy = list.ToList();

        player.Deactivate();

        // The list is cleared in place, not replaced, so anyone holding a reference sees it go
        // empty. Code that needs the electrons after Deactivate must copy them first, as done
        // above.
        Assert.Same(list, player.Electrons);
        Assert.Empty(list);
        Assert.Equal(4, copy.Count);
        Assert.False(player.electronsSeparator.IsSeparating);
    }

    [Fact]
    public void Taking_an_atom_gives_it_the_winners_kind_and_the_players_shield_and_stops_the_winners_flicker()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        board.Engine.StepFrames(1);
        var winner = view.PlayerSpot!.AtomView;
        var loser = view.EnemySpots[0].AtomView;
        var shields = board.Engine.Content.Load<ShieldColorSettings>("Settings/ShieldColorSettings");
        var colors = board.Engine.Content.Load<AtomColorSettings>("Settings/AtomColorSettings");
        // Without this check the later assertion that the winner's flicker has stopped could pass
        // on a flicker that never ran.
        Assert.True(winner.AtomSpotView.MaterialColorWrapperController.flickerEffect.IsPlaying);

        // The order matters: the loser takes the winner's kind, which is Player only until
        // SetAtomAsUsed turns it into Used.
        loser.ChangeAtomViewType(winner);
        winner.SetAtomAsUsed();

        Assert.Equal(AtomType.Player, loser.AtomType);
        Assert.Equal(AtomType.Used, winner.AtomType);
        var controller = loser.AtomSpotView.MaterialColorWrapperController;
        // The ring has a material of its own with the colour of the settings' one, so the shared
        // asset is not what gets drawn or changed here.
        Assert.NotSame(shields.player.shieldOutline, controller.outlineRing.SharedMaterial);
        Assert.Equal(shields.player.shieldOutline.Color, controller.outlineRing.SharedMaterial!.Color);
        Assert.Equal(shields.player.flicker.Color, controller.flickerEffect.StartColor);
        Assert.Equal(shields.player.shieldProperties, controller.ColorPropertyWrappers.Select(w => w.GetValue()));
        Assert.Equal(colors.player.Color, loser.atomSpotStateChanger.atomSpotMaterialChanger.renderer.SharedMaterial!.Color);
        Assert.False(winner.AtomSpotView.MaterialColorWrapperController.flickerEffect.IsPlaying);
        Assert.False(winner.AtomSpotView.MaterialColorWrapperController.blackDefaultFlicker.IsPlaying);
        Assert.True(controller.flickerEffect.IsPlaying);
    }

    [Fact]
    public void Colours_of_used_atoms_come_from_the_player_and_electrons_have_none()
    {
        using var board = new BoardFixture();
        var provider = board.Container.Resolve<IAtomColorProvider>();
        var electrons = board.Engine.Content.Load<ElectronColorSettings>("Settings/ElectronColorSettings");
        var counters = board.Engine.Content.Load<ElectronsCounterColorSettings>("Settings/ElectronsCounterColorSettings");
        Assert.Same(provider.GetColorForPlayer(), provider.GetColorFor(AtomType.Used));
        Assert.Equal("No such color", Assert.Throws<InvalidOperationException>(() => electrons.GetMaterialByType(AtomType.Used)).Message);
        Assert.Equal("No such color", Assert.Throws<InvalidOperationException>(() => counters.GetColorByType(AtomType.Used)).Message);
        // A value outside the enum gives another exception type than a kind without a colour. The
        // text is compared whole, so the exception must carry no parameter name, which .NET would
        // append to the message.
        Assert.Equal("Now such atom type", Assert.Throws<ArgumentOutOfRangeException>(() => provider.GetColorFor((AtomType)9)).Message);
    }

    [Fact]
    public void An_enemy_counter_counts_down_through_zero_to_the_players_count()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].AtomView;
        board.Engine.StepFrames(1);
        // An enemy's count is held as a negative number and shown without its sign, so a change to
        // a player's count passes through zero.
        Assert.Equal(-5, atom.atomUI.CurrentCount);
        Assert.Equal("5", atom.atomUI.electronCountField.Content);

        var task = board.OnMainThread(() => atom.UpdateCountAsDamage(2, 1f, Ease.Linear));
        // The held count jumps to the target at once; only the displayed text takes the second to
        // get there.
        Assert.Equal(2, atom.atomUI.CurrentCount);
        var shown = new List<string>();
        // 60 steps of 0.02 s allow 1.2 s for a count of 1 s, so a task that never ends fails the
        // test instead of hanging it.
        for (var i = 0; i < 60 && !task.IsCompleted; i++)
        {
            board.Engine.Step(1f / 50f);
            if (shown.Count == 0 || shown[^1] != atom.atomUI.electronCountField.Content)
                shown.Add(atom.atomUI.electronCountField.Content);
        }

        Assert.True(task.IsCompletedSuccessfully);
        // The fraction is dropped, not rounded: at about -4.86 the text already reads 4. Zero
        // appears once, since everything between -1 and 1 shows as 0.
        Assert.Equal(["4", "3", "2", "1", "0", "1", "2"], shown);
        Assert.Equal(Platform.Mathematics.Color.White, atom.atomUI.backgroundBlur.Color);
    }

    [Fact]
    public void Updating_to_the_held_count_still_runs_for_the_whole_duration()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView;
        board.Engine.StepFrames(1);
        // The player already holds 4, yet the task must take its 0.5 s: unfinished at 0.4 s, done
        // by 0.6 s. Code that awaits it can rely on the delay.
        var task = atom.UpdateCount(4, 0.5f, Ease.OutQuad);
        board.Engine.StepSeconds(0.4f, 0.02f);
        Assert.False(task.IsCompleted);
        board.Engine.StepSeconds(0.2f, 0.02f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Counter_animations_run_beside_each_other_and_each_damage_flicker_ends_with_its_own_count()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].AtomView;
        board.Engine.StepFrames(1);
        var ui = atom.atomUI;
        // White is the background's resting colour, so any other colour means a damage flicker is
        // under way.
        bool Flickering() => ui.backgroundBlur.Color != Platform.Mathematics.Color.White;

        // Later rounds start from what the earlier ones left behind, so a flicker or count that is
        // not cleaned up shows there.
        foreach (var round in Enumerable.Range(0, 3))
        {
            var damage = board.OnMainThread(() => atom.UpdateCountAsDamage(2, 1f, Ease.Linear));
            board.Engine.StepSeconds(0.25f, 0.02f);
            // A plain count started beside it ends first and leaves the flicker running.
            var count = atom.UpdateCount(9, 0.25f, Ease.Linear);
            // Times in a round: the damage count runs from 0 to 1 s and the plain one from 0.25 to
            // 0.5 s. This step reaches 0.6 s, between the two ends, and the next one 1.1 s, after
            // both.
            board.Engine.StepSeconds(0.35f, 0.02f);
            Assert.True(count.IsCompletedSuccessfully);
            Assert.False(damage.IsCompleted);
            Assert.True(Flickering(), $"round {round}: the flicker stopped with the other count");

            board.Engine.StepSeconds(0.5f, 0.02f);
            Assert.True(damage.IsCompletedSuccessfully);
            Assert.False(Flickering());
            // The damage count ran on alone and ended last.
            Assert.Equal("2", ui.electronCountField.Content);
            board.Engine.StepSeconds(0.1f, 0.02f);
            Assert.False(Flickering());
        }
        // The held count follows the last call made, while the text follows the animation that
        // ended last; so 9 is held although "2" was shown.
        Assert.Equal(9, ui.CurrentCount);
    }

    [Fact]
    public void A_capture_burst_that_has_died_out_is_played_again_instead_of_copied()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").NeutralSpots[0].AtomView;
        board.Engine.StepFrames(1);
        var effects = atom.atomEffects;

        var first = effects.PlaySpotCaptureEffect();
        board.Engine.StepSeconds(0.1f);
        var second = effects.PlaySpotCaptureEffect();
        // The first burst is still alive, so the second call needs another effect, and the first
        // must go on undisturbed.
        Assert.NotSame(first, second);
        Assert.True(first.ParticleCount > 0 && first.IsPlaying);

        board.Engine.StepSeconds(2f);
        Assert.False(first.IsAlive || second.IsAlive);
        var third = effects.PlaySpotCaptureEffect();
        // Both bursts have died out by now and either may be reused; the test does not fix which.
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        Assert.True(third.IsPlaying);
        board.Engine.StepSeconds(0.1f);
        Assert.True(third.ParticleCount > 0);
        // Three plays leave two effects, so their number grows with overlapping bursts, not with
        // plays. They are found by name prefix, so renaming them breaks this count.
        Assert.Equal(2, effects.SceneObject.GetComponentsInChildren<Platform.Rendering.ParticleEffect>().Count(e => e.SceneObject.Name.StartsWith("Capture burst")));
    }

    [Fact]
    public void A_second_height_runs_beside_the_first_and_an_orbit_of_height_zero_leaves_at_rest()
    {
        using var board = new BoardFixture();
        var electron = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView.Electrons[0];
        board.Engine.StepFrames(1);
        var orbit = electron.orbitController;

        orbit.SetHeight(1.5f);
        // The reference is kept here because RebasingTween gives only the latest tween once
        // SetHeight is called again.
        var first = orbit.RebasingTween!;
        orbit.SetHeight(0f);

        Assert.True(first.IsActive, "the earlier rebasing tween is left running");
        Assert.True(orbit.RebasingTween!.IsActive);
        Assert.NotSame(first, orbit.RebasingTween);
        // No frame has been stepped since SetHeight(0f), so the velocity is zero from the call on,
        // not just when the tween arrives.
        Assert.Equal(System.Numerics.Vector3.Zero, electron.electronRotator.CalculateOrbitVelocity());
    }

    [Fact]
    public void A_restarted_rotation_goes_on_from_where_the_orbit_stood_and_a_second_start_keeps_the_speed()
    {
        using var board = new BoardFixture();
        var electron = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView.Electrons[0];
        board.Engine.StepFrames(1, 0.02f);
        var rotator = electron.electronRotator;
        float Angle() => rotator.Transform.LocalEulerAngles.Z;
        // Gives the signed turn since an angle, wrapped to -180 up to 180, so passing 360° does no
        // harm: from 359° to 0.8° is -358.2, plus 540 is 181.8, minus 180 is 1.8.
        float Turned(float from) => ((Angle() - from) % 360f + 540f) % 360f - 180f;

        // 360° in 4 s: 1.8° in each 0.02 s step, the first one at the start.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            rotator.StopRotation();
            board.Engine.StepFrames(3, 0.02f);
            var stood = Angle();
            rotator.StartRotation(4f);
            Assert.True(rotator.IsRotating);
            // StartRotation makes its first step inside the call, so 1.8° shows before any frame;
            // two more frames make 5.4°.
            Assert.Equal(1.8f, Turned(stood), 2);
            board.Engine.StepFrames(2, 0.02f);
            Assert.Equal(5.4f, Turned(stood), 2);
        }

        // A start while one runs: the two routines each keep their own angle, so the orbit does not speed up.
        rotator.StartRotation(4f);
        // Read after the second start, since that call may turn the orbit itself. The next frame
        // must then add 1.8°, not the 3.6° of two routines adding up.
        var both = Angle();
        board.Engine.StepFrames(1, 0.02f);
        Assert.Equal(1.8f, Turned(both), 2);
    }
}
