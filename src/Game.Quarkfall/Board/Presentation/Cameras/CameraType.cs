namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>The views of a level: before play, during play and after it.</summary>
public enum CameraType
{
    None = 0,
    Home = 1,
    Game = 2,
    End = 3,
}
