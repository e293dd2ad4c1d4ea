using Platform;
using Quarkfall.Startup;

namespace Quarkfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length >= 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) ? n : 120;
        using var engine = new Engine(new EngineOptions
        {
            ContentRoot = GameApplication.DefaultContentRoot,
            DataPath = GameApplication.DefaultDataPath,
            Log = GameApplication.ConsoleLog(),
        });
        GameApplication.Install(engine);
        engine.StepFrames(frames);
        return 0;
    }
}
