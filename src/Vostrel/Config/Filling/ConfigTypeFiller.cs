/*
 * Carries one settings object through three passes: collect its marked properties, fill each from
 * its config text, then post-process each, ending with the object's own PostProcess. FillProperty
 * joins the filler from the factory with the key and flag from the attribute. The passes share one
 * list of properties, so an instance must finish one Fill before it starts another. A failure in
 * one property stays inside its loop, while an exception from the final PostProcess reaches the
 * caller.
 */
using System.Reflection;
using Platform.Logging;
using Vostrel.Config.Declaration;

namespace Vostrel.Config.Filling;

/// <summary>
/// Fills every config property of a settings object, then runs the post-processors (higher priority
/// first) and <see cref="IPostProcessable.PostProcess"/>. A property that fails is logged and keeps its
/// value; the others are still filled.
/// </summary>
public class ConfigTypeFiller
{
    private readonly List<PropertyInfo> properties = [];
    private readonly ILog log;

    public ConfigTypeFiller(ConfigPropertyFillerFactory fillerFactory, PostProcessorsFactory postProcessorsFactory, ILog log)
    {
        FillerFactory = fillerFactory ?? throw new ArgumentNullException(nameof(fillerFactory));
        PostProcessorsFactory = postProcessorsFactory ?? throw new ArgumentNullException(nameof(postProcessorsFactory));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public ConfigPropertyFillerFactory FillerFactory { get; }

    public PostProcessorsFactory PostProcessorsFactory { get; }

    public virtual void Fill(object classToBeFilled)
    {
        // Drops what the last object left, and also anything passed to Add before this call.
        properties.Clear();
        ArgumentNullException.ThrowIfNull(classToBeFilled);
        // Reflection promises no order of properties; sorting by metadata token makes the fill
        // order repeatable.
        foreach (var property in classToBeFilled.GetType()
            .GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.IsDefined(typeof(ConfigPropertyAttribute), inherit: true))
            .OrderBy(p => p.MetadataToken))
            Add(property);
        foreach (var property in properties)
        {
            try
            {
                FillProperty(classToBeFilled, property);
            }
            catch (ConfigTextRefusedException)
            {
                // Already said in one line: the property keeps its value.
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
        // Starts only after the whole fill pass, so a post-processor can read the other settings
        // already filled. Properties whose fill failed take part too, with their old values. The
        // sort is stable: priorities 0, 5, 5 run as the two fives in fill order, then the zero.
        foreach (var property in properties.OrderByDescending(p => Attribute(p)?.Priority ?? ConfigPropertyAttribute.DefaultPriority))
        {
            try
            {
                var type = Attribute(property)?.PostProcessor ?? typeof(EmptyPostProcessor);
                PostProcessorsFactory.Create(type).Process(classToBeFilled, property);
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
        (classToBeFilled as IPostProcessable)?.PostProcess();
    }

    public virtual void Add(PropertyInfo property) => properties.Add(property);

    private void FillProperty(object obj, PropertyInfo property)
    {
        var filler = FillerFactory.CreateFillerFor(property);
        // Fill collects only properties that carry the attribute, so it is present here.
        var attribute = Attribute(property)!;
        // A null or empty key falls back to the property's name, so a property MaxLives reads the
        // text of key "MaxLives".
        var key = string.IsNullOrEmpty(attribute.Key) ? property.Name : attribute.Key;
        filler.Fill(obj, property, key, attribute.IsMultiConfig);
    }

    private static ConfigPropertyAttribute? Attribute(PropertyInfo property) =>
        property.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true);
}
