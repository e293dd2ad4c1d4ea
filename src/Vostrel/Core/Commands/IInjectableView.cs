using Platform.Injection;

namespace Vostrel.Core.Commands;

/// <summary>A view that registers itself with the container of its scene.</summary>
public interface IInjectableView
{
    void Register(DiContainer own);
}
