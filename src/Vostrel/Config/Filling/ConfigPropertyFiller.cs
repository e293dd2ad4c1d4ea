using System.Reflection;
using System.Runtime.ExceptionServices;
using Vostrel.Config.Declaration;

namespace Vostrel.Config.Filling;

/// <summary>Fills one settings property from its config text through the applier.</summary>
public abstract class ConfigPropertyFiller
{
    protected ConfigPropertyFiller(BackedUpConfigApplier configApplier, IConfigParser? parser)
    {
        ConfigApplier = configApplier;
        Parser = parser;
    }

    public IConfigParser? Parser { get; }

    public BackedUpConfigApplier ConfigApplier { get; }

    /// <summary>
    /// Sets <paramref name="property"/> of <paramref name="obj"/> from the text of <paramref name="propertyKey"/>;
    /// any failure is thrown as <see cref="ConfigPropertyFillException"/> and the property keeps its value.
    /// </summary>
    public virtual void Fill(object obj, PropertyInfo property, string propertyKey, bool useMultiConfig)
    {
        ArgumentNullException.ThrowIfNull(obj, "obj");
        ArgumentNullException.ThrowIfNull(property, "propertyInfo");
        ThrowIfTypeOfPropertyIsNotCorrect(property);
        try
        {
            ConfigApplier.ApplyConfigOf(propertyKey, text => SetFromText(obj, property, propertyKey, text), useMultiConfig);
        }
        catch (ConfigTextRefusedException)
        {
            // Said in one line where it was refused; the property keeps its value.
            throw;
        }
        catch (KeyNotFoundException e)
        {
            throw new ConfigPropertyFillException(
                "No such key in ConfigFetcher: " + propertyKey + ". The property will be unassigned.", e);
        }
        catch (Exception e)
        {
            throw new ConfigPropertyFillException(
                "Failed to fill property with key \"" + propertyKey + "\". The property will be unassigned.", e);
        }
    }

    /// <summary>Throws when the property's type cannot be filled by this filler.</summary>
    public abstract void ThrowIfTypeOfPropertyIsNotCorrect(PropertyInfo property);

    /// <summary>The parser operation that reads a text into the property's type.</summary>
    public abstract MethodInfo? GetParserMethodForTypeOf(PropertyInfo property);

    /// <summary>
    /// Reads <paramref name="text"/>, clamps its ranged numbers, lets the settings object check the
    /// value against what it refers to, and only then sets it.
    /// </summary>
    private void SetFromText(object obj, PropertyInfo property, string key, string text)
    {
        var parser = Parser ?? throw new InvalidOperationException("Parser is null. Property filler wasn't initialized properly");
        var method = GetParserMethodForTypeOf(property) ?? throw new MissingMethodException("No Parser.ParseJson() method found");
        object? value;
        try
        {
            value = method.Invoke(parser, [text]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        ConfigRanges.Clamp(key, value, ConfigApplier.Log);
        (obj as IConfigValueCheck)?.CheckConfigValue(key, property.Name, value);
        property.SetValue(obj, value);
    }
}
