using Platform.Logging;

namespace Vostrel.Ui.Windows;

/// <summary>
/// A window that is filled from options. <see cref="ShowWithOptions"/> takes the given options (or
/// <see cref="DefaultOptions"/>), starts the fade-in and then calls <see cref="Prepare"/>, so the
/// window is filled while it fades in.
/// </summary>
public abstract class Window<TOptions> : Window
    where TOptions : class, IWindowOptions, new()
{
    public TOptions Options { get; protected set; } = null!;

    /// <summary>The options used when none are given.</summary>
    public virtual TOptions DefaultOptions => new();

    /// <summary>Kept for windows built on view models; nothing reads it.</summary>
    public virtual bool ViewModelRequired => true;

    /// <summary>
    /// Shows the window with <paramref name="options"/>. Options of another type are logged as an
    /// error and the window stays created but unshown.
    /// </summary>
    public override void ShowWithOptions(IWindowOptions? options)
    {
        options ??= DefaultOptions;
        if (options is not TOptions typed)
        {
            Engine.Log.Error($"Error while opening window {GetType().Name}: options must have type {typeof(TOptions).Name} but have {options.GetType().Name}");
            return;
        }
        Options = typed;
        Show();
        Prepare();
    }

    /// <summary>Fills the window from <see cref="Options"/>.</summary>
    protected abstract void Prepare();
}
