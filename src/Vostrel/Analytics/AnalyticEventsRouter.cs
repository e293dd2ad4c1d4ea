using Platform.Injection;

namespace Vostrel.Analytics;

/// <summary>Base of the routers that turn signals into analytics events; subscribed once, when the container starts.</summary>
public abstract class AnalyticEventsRouter : IInitializable
{
    /// <summary>The tag every game event is sent with.</summary>
    public const string FirebaseTag = "firebase";

    [Inject]
    public IAnalytics Analytics { get; set; } = null!;

    public virtual void Initialize() => Subscribe();

    public abstract void Subscribe();

    public abstract void Unsubscribe();
}
