/*
 * Loads board templates through a BoardFixture and compares their particle effects with literal
 * looks and with colours worked out from the shield settings. Both tests find an effect through
 * Effect, by template and object name. Numeric looks are compared exactly, while colours go
 * through AssertNear and may differ by one byte step. A preset changed in the content therefore
 * needs the matching row or colour changed here.
 */
using Game.Quarkfall.Board.Scene.Templates;
using Game.Quarkfall.Board.Settings;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Tests.Board.Scene;

/// <summary>The board's particle effects take their looks from the authored presets, and the presets keep the looks the game had.</summary>
public sealed class ParticlePresetTests
{
    /// <summary>Template, effect object, and the look it has always had: emission rate, lifetime, start and end size, start speed, looping.</summary>
    public static TheoryData<string, string, float, float, float, float, float, bool> Looks() => new()
    {
        { BoardTemplates.PlayerSpot, "Flicker", 8f, 1.6f, 0.22f, 0.02f, 0.5f, true },
        { BoardTemplates.FinishSpot, "Flicker", 14f, 1.6f, 0.22f, 0.02f, 0.5f, true },
        { BoardTemplates.EnemySpot, "Dark shimmer", 2f, 2f, 1.2f, 2.2f, 0.15f, true },
        { BoardTemplates.CaptureEffect, "Capture burst", 240f, 0.9f, 0.35f, 0.05f, 5f, false },
        { BoardTemplates.ShieldSplash, "Shield splash", 40f, 0.45f, 3.8f, 4.8f, 0f, false },
        { BoardTemplates.ShieldSplash, "Impact flash", 50f, 0.28f, 0.8f, 1.7f, 0f, false },
        { BoardTemplates.ShieldSplash, "Impact sparks", 150f, 0.4f, 0.22f, 0.02f, 3.2f, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_effect_has_the_look_of_its_preset(string template, string effect, float rate, float lifetime, float startSize, float endSize, float speed, bool looping)
    {
        using var board = new BoardFixture();
        var e = Effect(board, template, effect);
        Assert.Equal((rate, lifetime, startSize, endSize, speed, looping), (e.EmissionRate, e.Lifetime, e.StartSize, e.EndSize, e.StartSpeed, e.Looping));
    }

    [Fact]
    public void The_splash_effects_take_the_struck_shields_colour_and_the_others_their_own()
    {
        using var board = new BoardFixture();
        // The outline's own alpha is replaced by 1, so only its red, green and blue reach the
        // expected colours below.
        var shield = board.Container.Resolve<ShieldColorSettings>().enemy.shieldOutline.Color.WithAlpha(1f);
        var sparks = Effect(board, BoardTemplates.ShieldSplash, "Impact sparks");
        // The blend goes 45% of the way to white: a channel of 0.2 becomes 0.2 + 0.8 × 0.45 =
        // 0.56.
        AssertNear(Color.Lerp(shield, Color.White, 0.45f), sparks.StartColor);
        AssertNear(shield.WithAlpha(0f), sparks.EndColor);
        // The alpha is set after the blend, so 0.65 is the final value and is not mixed with
        // white's.
        AssertNear(Color.Lerp(shield, Color.White, 0.7f).WithAlpha(0.65f), Effect(board, BoardTemplates.ShieldSplash, "Impact flash").StartColor);
        AssertNear(new Color(0.75f, 0.95f, 1f), Effect(board, BoardTemplates.CaptureEffect, "Capture burst").StartColor);
        var shimmer = Effect(board, BoardTemplates.NeutralSpot, "Dark shimmer");
        AssertNear(new Color(0f, 0f, 0f, 0.18f), shimmer.StartColor);
        Assert.False(shimmer.Additive);
        Assert.Equal(24, Effect(board, BoardTemplates.ShieldSplash, "Impact sparks").MaxParticles);
        Assert.Equal(-2f, sparks.Gravity.Y);
    }

    /// <summary>
    /// Single throws when no effect or more than one has the name, so a looked-up name must be
    /// unique within its template.
    /// </summary>
    private static ParticleEffect Effect(BoardFixture board, string template, string name) =>
        board.Engine.Content.Load<SceneObject>(template).GetComponentsInChildren<ParticleEffect>(includeInactive: true).Single(e => e.SceneObject.Name == name);

    /// <summary>Colours written in the data file as bytes come back within a byte's step.</summary>
    private static void AssertNear(Color expected, Color actual)
    {
        // Takes the largest difference of the four channels, so one wrong channel is enough to
        // fail. The limit is about 0.0039: 0.500 against 0.503 passes, against 0.505 it fails.
        var d = MathF.Max(MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Abs(expected.G - actual.G)), MathF.Max(MathF.Abs(expected.B - actual.B), MathF.Abs(expected.A - actual.A)));
        Assert.True(d <= 1f / 255f, $"{actual} is not {expected}");
    }
}
