/*
 * Runs levels 3 and 12 without a render backend through BoardInFlight, whose warm-up precedes the
 * measurement, and requires zero managed bytes per frame over 120 steps.
 */
using Platform;
using Platform.Input;
using Platform.Logging;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

public sealed class BoardFrameAllocationTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void A_steady_frame_of_a_level_board_in_play_allocates_nothing(int level)
    {
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = GameApplication.DefaultContentRoot });
        var input = new ScriptedInputDevice();
        var view = BoardInFlight.Start(engine, level, input);

        var perFrame = BoardInFlight.BytesPerFrame(engine, input, 120);

        // An idle board could also allocate nothing, so the zero counts only if this passes.
        BoardInFlight.AssertBusy(engine, view);
        Assert.Equal(0, perFrame);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
