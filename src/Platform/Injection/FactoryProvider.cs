/*
 * Makes a value from the first source present: the binding's method, else a copy of the template,
 * else a new object from the container.
 */
namespace Platform.Injection;

/// <summary>How one factory binding creates its values.</summary>
internal sealed class FactoryProvider(DiContainer container, Func<DiContainer, object?[], object>? method, Scenes.SceneObject? template)
{
    public object Create(Type type, object?[] args)
    {
        if (method is not null)
            return method(container, args);
        if (template is not null)
        {
            var copy = container.InstantiateTemplate(template, null, args);
            // Searching inactive objects too lets a template keep its component on a disabled
            // child.
            return copy.GetComponentInChildren(type, includeInactive: true)
                   ?? throw new InjectionException($"Template '{template.Name}' has no {type.Name}");
        }
        return container.Instantiate(type, args);
    }
}
