namespace Platform.Injection;

/// <summary>A factory of <typeparamref name="TValue"/> whose objects the container creates and injects.</summary>
public interface IFactory<out TValue>
{
    TValue Create();
}

/// <summary>A factory of <typeparamref name="TValue"/> taking one creation value.</summary>
public interface IFactory<in TParam, out TValue>
{
    TValue Create(TParam param);
}
