using Game.Quarkfall.Level.AreaFiles;

namespace Game.Quarkfall.Level.Sketches;

/// <summary>The "Game" and "Home" camera placements that frame a board of a given size, as the level generator writes them.</summary>
public static class AreaCameras
{
    public static List<AreaCamera> For(float width, float depth)
    {
        var height = MathF.Round(MathF.Max((0.75f * width) - 1.5f, 1.1f * depth), 2);
        return
        [
            new AreaCamera { name = "Game", position = [0f, height, MathF.Round(-0.4583f * height, 2)], lookAt = [0f, 0f, -0.2f], fieldOfView = 44f },
            new AreaCamera { name = "Home", position = [0f, MathF.Round(1.0417f * height, 2), MathF.Round(-0.875f * height, 2)], lookAt = [0f, 0f, 0f], fieldOfView = 45f },
        ];
    }
}
