/*
 * Checks how a camera brain picks among virtual cameras and moves the real camera between them.
 * Each test builds a Rig, whose engine holds one real camera with the brain and two virtual
 * cameras, Home active and Game switched off. A test changes the virtual cameras, steps the engine
 * by a fixed 0.1 s and compares the brain's own transform with the expected pose. A change only
 * shows after the next step, so each expectation follows one.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Scenes;

namespace Platform.Tests.Cameras;

public class CameraBrainTests
{
    private const float Frame = 0.1f;

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The default blend lasts 1 s, ten steps of Frame. Game is switched off before the first
        /// step, so Home is the live camera in every test until the test itself activates Game.
        /// </summary>
        public Rig()
        {
            Engine = new Engine();
            var main = Engine.CreateObject("main");
            main.AddComponent<Camera>();
            Brain = main.AddComponent<CameraBrain>();
            Brain.DefaultBlend = new CameraBlend(BlendCurve.EaseInOut, 1f);
            Home = Add("home", new Vector3(0, 10, -10), Quaternion.Identity, 60f);
            Game = Add("game", new Vector3(4, 2, 0), Quaternion.CreateFromYawPitchRoll(1.2f, 0.3f, 0f), 40f);
            Game.SceneObject.SetActive(false);
        }

        public Engine Engine { get; }

        public CameraBrain Brain { get; }

        public VirtualCamera Home { get; }

        public VirtualCamera Game { get; }

        /// <summary>
        /// The brain sits on the same object as the real camera, so its transform is the pose on
        /// show.
        /// </summary>
        public Transform Shown => Brain.Transform;

        public void Dispose() => Engine.Dispose();

        private VirtualCamera Add(string name, Vector3 position, Quaternion rotation, float fov)
        {
            var o = Engine.CreateObject(name);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            var c = o.AddComponent<VirtualCamera>();
            c.FieldOfView = fov;
            return c;
        }
    }

    [Fact]
    public void Blend_follows_the_eased_interpolation_and_reports_blending_until_its_time_is_over()
    {
        using var rig = new Rig();
        rig.Engine.Step(Frame);
        Assert.Equal(rig.Home.Transform.Position, rig.Shown.Position);
        Assert.False(rig.Brain.IsBlending);

        rig.Game.SceneObject.SetActive(true);
        // Both end states are read once, before the switch; nothing moves either camera
        // afterwards, so they hold for the whole blend.
        var from = rig.Home.State;
        var to = rig.Game.State;
        rig.Engine.Step(Frame); // the switch is seen: elapsed 0
        Assert.True(rig.Brain.IsBlending);
        Assert.Same(rig.Game, rig.Brain.ActiveVirtualCamera);
        // Frames 1 to 9 cover 0.1 s to 0.9 s of the blend. At frame 3, t is 0.3 and eased is 0.09
        // * 2.4 = 0.216, so the field of view has gone from 60 towards 40 as far as 55.68.
        for (var frame = 1; frame < 10; frame++)
        {
            rig.Engine.Step(Frame);
            var t = frame * Frame;
            var eased = t * t * (3 - 2 * t);
            Assert.True(rig.Brain.IsBlending, $"still blending at {t:0.0} s");
            AssertClose(Vector3.Lerp(from.Position, to.Position, eased), rig.Shown.Position);
            AssertClose(Quaternion.Slerp(from.Rotation, to.Rotation, eased), rig.Shown.Rotation);
            Assert.Equal(from.FieldOfView + (to.FieldOfView - from.FieldOfView) * eased, rig.Brain.SceneObject.GetComponent<Camera>()!.FieldOfView, 3);
        }
        // The tenth step after the switch brings the elapsed time to the full 1 s, which ends the
        // blend.
        rig.Engine.Step(Frame);
        Assert.False(rig.Brain.IsBlending);
        AssertClose(to.Position, rig.Shown.Position);
    }

    /// <summary>A cut asked with a switch shows the new camera at once; asked mid-blend it ends the blend; it does not outlive the frame it was taken in.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_cut_shows_the_live_camera_as_it_is_from_the_next_frame_and_is_used_once(int blendFramesBefore)
    {
        using var rig = new Rig();
        rig.Engine.Step(Frame);
        rig.Game.SceneObject.SetActive(true);
        // With 0 the cut is asked before any step has seen the switch, so no blend has begun; with
        // 4 the first step sees the switch and the next three carry the blend to 0.3 s.
        for (var frame = 0; frame < blendFramesBefore; frame++)
            rig.Engine.Step(Frame);
        Assert.Equal(blendFramesBefore > 0, rig.Brain.IsBlending);

        rig.Brain.Cut();
        rig.Engine.Step(Frame);

        Assert.False(rig.Brain.IsBlending);
        Assert.Same(rig.Game, rig.Brain.ActiveVirtualCamera);
        AssertClose(rig.Game.State.Position, rig.Shown.Position);
        // The next switch blends again.
        rig.Game.SceneObject.SetActive(false);
        // Home is the only active camera again. Had the cut stayed pending, this switch would jump
        // to it instead of blending.
        rig.Engine.Step(Frame);
        Assert.True(rig.Brain.IsBlending);
    }

    /// <summary>
    /// Worked values: EaseIn gives 0.5 squared = 0.25, EaseOut gives 1 - 0.5 squared = 0.75, and
    /// EaseInOut gives 0.0625 * (3 - 0.5) = 0.15625. Cut is already at 1 when t is only 0.1.
    /// </summary>
    [Theory]
    [InlineData(BlendCurve.Linear, 0.25f, 0.25f)]
    [InlineData(BlendCurve.EaseIn, 0.5f, 0.25f)]
    [InlineData(BlendCurve.EaseOut, 0.5f, 0.75f)]
    [InlineData(BlendCurve.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(BlendCurve.Cut, 0.1f, 1f)]
    public void Curves_ease_as_documented(BlendCurve curve, float t, float expected) =>
        Assert.Equal(expected, new CameraBlend(curve, 1f).Evaluate(t), 5);

    [Fact]
    public void Higher_priority_wins_and_ties_go_to_the_latest_activation()
    {
        using var rig = new Rig();
        rig.Brain.DefaultBlend = new CameraBlend(BlendCurve.Cut, 0f);
        rig.Home.Priority = 20;
        // Game becomes active after Home, so Home can win the next step only through its priority.
        rig.Game.SceneObject.SetActive(true);
        rig.Engine.Step(Frame);
        Assert.Same(rig.Home, rig.Brain.ActiveVirtualCamera);
        rig.Home.Priority = 10;
        // Switching Home off and on with no step in between makes it the later activation, which
        // is what decides between equal priorities.
        rig.Home.SceneObject.SetActive(false);
        rig.Home.SceneObject.SetActive(true);
        rig.Engine.Step(Frame);
        Assert.Same(rig.Home, rig.Brain.ActiveVirtualCamera);
        Assert.False(rig.Brain.IsBlending);
    }

    /// <summary>
    /// Forces X to 0 and leaves Y and Z alone, so a test can tell from X alone whether the
    /// extension ran.
    /// </summary>
    private sealed class LockX : Component, IVirtualCameraExtension
    {
        public Vector3 AfterBody(VirtualCamera camera, Vector3 position) => position with { X = 0f };
    }

    [Fact]
    public void An_extension_adjusts_the_placed_position_before_the_aim_and_only_while_enabled()
    {
        using var rig = new Rig();
        var target = rig.Engine.CreateObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        rig.Home.Follow = target.Transform;
        rig.Home.FollowOffset = new Vector3(0, 5, -5);
        rig.Home.LookAt = target.Transform;
        var lockX = rig.Home.SceneObject.AddComponent<LockX>();
        rig.Engine.Step(Frame);
        AssertClose(new Vector3(0, 5, -5), rig.Shown.Position);
        // Follow places the camera at (10, 5, -5) and the extension moves it to (0, 5, -5). The
        // aim from there to the target is (10, -5, 5); an aim taken before the extension would
        // have been (0, -5, 5).
        AssertClose(Vector3.Normalize(new Vector3(10, -5, 5)), rig.Shown.Forward);

        lockX.Enabled = false;
        rig.Engine.Step(Frame);
        AssertClose(new Vector3(10, 5, -5), rig.Shown.Position);
    }

    [Fact]
    public void Follow_and_look_at_track_targets_with_offsets_and_damping()
    {
        using var rig = new Rig();
        var target = rig.Engine.CreateObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        rig.Home.Follow = target.Transform;
        rig.Home.FollowOffset = new Vector3(0, 5, -5);
        rig.Home.LookAt = target.Transform;
        rig.Engine.Step(Frame);
        AssertClose(new Vector3(10, 5, -5), rig.Shown.Position);
        AssertClose(Vector3.Normalize(new Vector3(0, -5, 5)), rig.Shown.Forward);

        // Damping is turned on only after an undamped step has settled the camera at X = 10, so
        // the next step starts from a known place.
        rig.Home.FollowDamping = 1f;
        target.Transform.Position = new Vector3(20, 0, 0);
        rig.Engine.Step(Frame);
        var x = rig.Shown.Position.X;
        // One damped step must leave X = 10 without snapping to 20; the further 1.5 s must then
        // close the gap to within 0.1.
        Assert.InRange(x, 10.5f, 19f);
        rig.Engine.StepSeconds(1.5f, Frame);
        Assert.InRange(rig.Shown.Position.X, 19.9f, 20.01f);
    }

    [Fact]
    public void Noise_shakes_only_while_both_gains_are_up()
    {
        using var rig = new Rig();
        // The frequency gain is up from the start, so the amplitude gain alone decides whether the
        // camera leaves its place.
        rig.Home.Noise = new NoiseStage { Profile = NoiseProfile.Shake, AmplitudeGain = 0f, FrequencyGain = 1f };
        rig.Engine.StepFrames(3, Frame);
        AssertClose(rig.Home.Transform.Position, rig.Shown.Position);
        rig.Home.Noise.AmplitudeGain = 1f;
        rig.Engine.StepFrames(3, Frame);
        Assert.True(Vector3.Distance(rig.Home.Transform.Position, rig.Shown.Position) > 1e-3f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// dropped. The limit lets through a difference of about half a degree.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
