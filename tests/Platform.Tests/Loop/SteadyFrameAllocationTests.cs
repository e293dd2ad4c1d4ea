/*
 * Runs a scene with components, routines, endless tweens and a ticking service, and requires that
 * 120 frames allocate no managed memory on the calling thread.
 */
using System.Collections;
using Platform.Injection;
using Platform.Routines;
using Platform.Scenes;
using Platform.Tweens;

namespace Platform.Tests.Loop;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Busy : Component
    {
        public int Calls;

        protected override void Update() => Calls++;

        protected override void LateUpdate() => Calls++;

        protected override void PhysicsStep() => Calls++;
    }

    private sealed class Service : ITickable, ILateTickable, IFixedTickable
    {
        public int Calls;

        public void Tick() => Calls++;

        public void LateTick() => Calls++;

        public void FixedTick() => Calls++;
    }

    /// <summary>
    /// Reuses the caller's wait object, as a new one per round would itself allocate.
    /// </summary>
    private static IEnumerator Spin(WaitForSeconds wait)
    {
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    [Fact]
    public void A_steady_frame_with_components_services_routines_and_tweens_allocates_nothing()
    {
        var engine = new Engine();
        var values = new float[50];
        var wait = new WaitForSeconds(0.05f);
        for (var i = 0; i < 50; i++)
        {
            var busy = engine.CreateObject("busy").AddComponent<Busy>();
            busy.StartRoutine(Spin(wait));
            // The loop variable is shared by its closures and ends at 50, outside the array, so
            // each tween needs its own copy.
            var index = i;
            engine.Tweens.To(() => values[index], v => values[index] = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        }
        var container = new DiContainer(engine);
        container.BindInterfacesAndSelfTo<Service>().AsSingle();
        container.Start();
        // Warm-up, so that first-use costs and growing buffers fall outside the measurement.
        engine.StepFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Tick and LateTick alone give 300 calls over 150 frames.
        Assert.True(container.Resolve<Service>().Calls > 240);
    }
}
