using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// Measures the road being drawn: at every level start it listens to the current level's
/// <see cref="RoadDrawer"/> (and stops listening to the previous one), and every length the drawer
/// reports becomes <see cref="Progress"/>. Road drawing resets it at every stroke end.
/// </summary>
public sealed class RoadProgressProvider : IRoadProgressProvider, IInitializable, IDisposable
{
    private IDisposable? subscription;
    private RoadDrawer? drawer;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public RoadMaterialCapacity RoadMaterialCapacity { get; set; } = null!;

    public float Progress { get; private set; }

    public void Initialize() => subscription = SignalBus.Subscribe<LevelStarted>(OnLevelStarted);

    public float GetNormalizedProgress() => (RoadMaterialCapacity.capacity - Progress) / RoadMaterialCapacity.capacity;

    public float GetMaxLenght() => RoadMaterialCapacity.capacity;

    public void Reset() => Progress = 0f;

    public void Dispose()
    {
        subscription?.Dispose();
        subscription = null;
        Listen(null);
    }

    private void OnLevelStarted() => Listen(LevelViewProvider.LevelView?.roadDrawer);

    private void Listen(RoadDrawer? next)
    {
        if (drawer is not null)
            drawer.OnRoadChanged -= SetProgress;
        drawer = next;
        if (drawer is not null)
            drawer.OnRoadChanged += SetProgress;
    }

    private void SetProgress(float length) => Progress = length;
}
