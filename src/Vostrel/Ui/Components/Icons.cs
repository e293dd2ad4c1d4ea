using System.Runtime.CompilerServices;
using Platform.Content;

namespace Vostrel.Ui.Components;

/// <summary>
/// The registry of icon sets: each set is an authored settings object at "Ui/Icons/" + its class
/// name, registered once and looked up by class. One registry per content store (see <see cref="For"/>),
/// so engines running side by side keep their own sets.
/// </summary>
public sealed class Icons
{
    public const string Folder = "Ui/Icons/";

    private static readonly ConditionalWeakTable<ContentStore, Icons> Registries = new();

    private readonly ContentStore content;
    private readonly Dictionary<Type, SettingsObject> sets = [];

    private Icons(ContentStore content) => this.content = content;

    /// <summary>The registry of <paramref name="content"/>'s engine.</summary>
    public static Icons For(ContentStore content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return Registries.GetValue(content, c => new Icons(c));
    }

    /// <summary>Loads the set at "Ui/Icons/" + the class name of <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Register<T>() where T : SettingsObject => sets[typeof(T)] = content.Load<T>(Folder + typeof(T).Name);

    public T? Get<T>() where T : SettingsObject => sets.TryGetValue(typeof(T), out var set) ? (T)set : null;

    /// <summary>The default set's missing-icon picture, when a <see cref="DefaultIcons"/> set is registered.</summary>
    public string? NullImage => Get<DefaultIcons>()?.nullIcon;
}
