/*
 * Builds instances and fills in what they need, both for bindings and for direct callers. Create
 * picks a route from the binding's provider; the routes that construct or copy something end in
 * InjectMembers, which walks the InjectPlan of the type. Supply finds each value, first among the
 * extra arguments, then as a lazy wrapper or a list, then by resolving, which can lead back into
 * Create for the dependency. Components must be injected before they are attached or placed,
 * because they wake at that point.
 */
using System.Reflection;
using Platform.Content;
using Platform.Scenes;

namespace Platform.Injection;

public sealed partial class DiContainer
{
    private object Create(Binding binding, InjectContext context)
    {
        // Runs on the container that owns the binding, so dependencies are looked up from that
        // container upwards, not from the child that asked. Only a factory method sees the asker,
        // through the context.
        switch (binding.Provider)
        {
            case ProviderKind.Instance:
                return binding.Instance!;
            case ProviderKind.Method:
                return binding.Method!(context) ?? throw new InjectionException($"The factory method of {binding.Describe()} returned null");
            case ProviderKind.Resolve:
                // Passes the asker's context on, so a failure names the member that wanted the
                // value rather than this forwarding binding.
                return Resolve(binding.Concrete!, binding.Id, context);
            case ProviderKind.NewComponentOnNewObject:
                {
                    var engine = RequireEngine(binding);
                    var o = engine.CreateObject(binding.ObjectName ?? binding.Concrete!.Name, binding.Parent ?? DefaultParent);
                    return InstantiateComponent(binding.Concrete!, o, binding.Arguments);
                }
            case ProviderKind.Resource:
                return CreateFromResource(binding);
            case ProviderKind.New:
                return Instantiate(binding.Concrete!, binding.Arguments);
            default:
                // Reached for ProviderKind.Nothing. The lookups filter such bindings out first, so
                // this only guards against a new caller that forgets to.
                throw new InjectionException($"{binding.Describe()} was reset and creates nothing");
        }
    }

    private object CreateFromResource(Binding binding)
    {
        var engine = RequireEngine(binding);
        var type = binding.Concrete!;
        // A component cannot be loaded by itself: its path names a template, which is copied for
        // each creation and searched for the type, inactive children included. Other types are
        // loaded directly.
        if (typeof(Component).IsAssignableFrom(type))
        {
            var template = engine.Content.Load<SceneObject>(binding.ResourcePath!);
            var copy = InstantiateTemplate(template, binding.Parent ?? DefaultParent);
            return copy.GetComponentInChildren(type, includeInactive: true)
                   ?? throw new InjectionException($"Template '{binding.ResourcePath}' has no {type.Name}");
        }
        object asset;
        try
        {
            asset = engine.Content.Load(type, binding.ResourcePath!);
        }
        catch (ContentException e)
        {
            // Rethrown as an injection error so that the message names the binding as well as the
            // content problem.
            throw new InjectionException($"Cannot bind {binding.Describe()}: {e.Message}", e);
        }
        // Fills the loaded object itself; unlike the template route, no copy is made here.
        Inject(asset);
        return asset;
    }

    private Engine RequireEngine(Binding binding) =>
        Engine ?? throw new InjectionException($"{binding.Describe()} needs an engine, but the container has none");

    /// <summary>Creates <typeparamref name="T"/> with its constructor and members injected; <paramref name="extraArgs"/> are offered first.</summary>
    public T Instantiate<T>(params object?[] extraArgs) => (T)Instantiate(typeof(T), extraArgs);

    /// <summary>
    /// Creates <paramref name="type"/>. Each injected member (constructor parameters, then fields,
    /// properties and <c>Init</c> methods) takes the first extra value not yet taken whose type is or
    /// derives from the member's type; members without one are resolved from the container. A null
    /// among the extra values fails the creation.
    /// </summary>
    public object Instantiate(Type type, IReadOnlyList<object?> extraArgs)
    {
        if (type.IsAbstract || type.IsInterface)
            throw new InjectionException($"Cannot create {type.Name}: it is abstract");
        if (typeof(Component).IsAssignableFrom(type))
            throw new InjectionException($"{type.Name} is a component; create it with InstantiateComponent on a scene object");
        // The marks for taken values live only as long as this creation, so a transient binding
        // offers its Arguments afresh each time. Constructor and members share them: with extras
        // "a" and "b", a constructor with one string parameter gets "a" and the first injected
        // string field gets "b".
        var args = new ExtraArgs(extraArgs, type);
        var plan = InjectPlan.For(type);
        if (plan.Constructor is null)
            throw new InjectionException($"{type.Name} has no constructor the container can use");
        var values = new object?[plan.ConstructorParameters.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // Supply returns null only for an optional member that neither an extra value nor a
            // binding covers; a required one throws instead.
            var parameter = plan.ConstructorParameters[i];
            // A parameter nothing supplies takes its declared default, not the type's zero.
            values[i] = Supply(parameter, type, args) ?? (parameter.HasDefault ? parameter.DefaultValue : null);
        }
        object instance;
        try
        {
            instance = plan.Constructor.Invoke(values);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps whatever the constructor throws, so the inner exception is taken
            // out to show the real cause.
            throw new InjectionException($"The constructor of {type.Name} failed: {e.InnerException.Message}", e.InnerException);
        }
        // Members are filled after the constructor has run, so constructor code cannot rely on
        // injected fields or properties.
        InjectMembers(instance, plan, args);
        return instance;
    }

    /// <summary>Fills the injected fields, properties and methods of an existing object.</summary>
    public void Inject(object target, params object?[] extraArgs) =>
        InjectMembers(target, InjectPlan.For(target.GetType()), new ExtraArgs(extraArgs, target.GetType()));

    /// <summary>Adds a new component of <typeparamref name="T"/> to <paramref name="o"/>, injected before it wakes.</summary>
    public T InstantiateComponent<T>(SceneObject o, params object?[] extraArgs) where T : Component =>
        (T)InstantiateComponent(typeof(T), o, extraArgs);

    /// <summary>
    /// Components are made through their parameterless constructor, which may be non-public; their
    /// dependencies arrive only through fields, properties and methods. Attaching comes last, so a
    /// component whose injection fails never reaches the scene object.
    /// </summary>
    public Component InstantiateComponent(Type type, SceneObject o, IReadOnlyList<object?> extraArgs)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new InjectionException($"{type.Name} is not a concrete component type");
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        InjectMembers(component, InjectPlan.For(type), new ExtraArgs(extraArgs, type));
        o.AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Copies <paramref name="template"/> under <paramref name="parent"/> (or the container's default
    /// parent), injects every component of the copy in hierarchy order, then places it so its
    /// components wake with their collaborators already in.
    /// </summary>
    public SceneObject InstantiateTemplate(SceneObject template, Transform? parent = null, params object?[] extraArgs)
    {
        var engine = Engine ?? throw new InjectionException("Instantiating a template needs an engine, but the container has none");
        var copy = engine.CopyDetached(template);
        // Each component gets its own ExtraArgs, so one extra value can reach several components
        // of the copy, though only one member in each. Inactive components are included, since
        // they may wake later without passing through here again.
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
            InjectMembers(component, InjectPlan.For(component.GetType()), new ExtraArgs(extraArgs, component.GetType()));
        engine.Place(copy, parent ?? DefaultParent);
        return copy;
    }

    /// <summary>Copies a template and returns its first component of <typeparamref name="T"/>.</summary>
    public T InstantiateTemplateFor<T>(SceneObject template, Transform? parent = null, params object?[] extraArgs) where T : class =>
        InstantiateTemplate(template, parent, extraArgs).GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InjectionException($"Template '{template.Name}' has no {typeof(T).Name}");

    /// <summary>
    /// Fills fields, then properties, then calls the injected methods, so those methods can already
    /// use the injected members. The order also decides who gets an extra value first when several
    /// members accept its type.
    /// </summary>
    private void InjectMembers(object target, InjectPlan plan, ExtraArgs args)
    {
        var type = plan.Type;
        foreach (var (field, member) in plan.Fields)
        {
            var value = Supply(member, type, args);
            // An optional member that nothing supplies is left alone and keeps the value its
            // initializer or constructor gave it.
            if (value is not null || !member.Optional)
                field.SetValue(target, value);
        }
        foreach (var (property, member) in plan.Properties)
        {
            var value = Supply(member, type, args);
            if (value is not null || !member.Optional)
                property.SetValue(target, value);
        }
        foreach (var (method, parameters) in plan.Methods)
        {
            var values = new object?[parameters.Length];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = Supply(parameters[i], type, args);
                // Type.Missing together with OptionalParamBinding makes reflection pass the
                // declared default: an optional parameter "int n = 5" that nothing supplies
                // arrives as 5, where a plain null would arrive as 0.
                if (values[i] is null && parameters[i].HasDefault)
                    values[i] = Type.Missing;
            }
            try
            {
                method.Invoke(target, BindingFlags.OptionalParamBinding, null, values, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new InjectionException($"{type.Name}.{method.Name} failed during injection: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    /// <summary>The value for one member: an extra argument, a special kind, or a resolution.</summary>
    private object? Supply(InjectMember member, Type requester, ExtraArgs args)
    {
        // Extra values come before everything else, so a caller can override a binding, or even
        // pass a ready list or lazy wrapper.
        if (args.TryTake(member.Type, out var extra))
            return extra;
        var t = member.Type;
        if (t.IsGenericType)
        {
            var definition = t.GetGenericTypeDefinition();
            // The wrapper gets this container and the identifier, and nothing is looked up here.
            // The flags find only a non-public constructor with these two arguments, so changing
            // its visibility or signature breaks this call at run time.
            if (definition == typeof(LazyInject<>))
                return Activator.CreateInstance(t, BindingFlags.NonPublic | BindingFlags.Instance, null, [this, member.Id], null);
            if (definition == typeof(List<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IEnumerable<>))
            {
                // All three collection types receive a new List of the element type, holding this
                // container's instances first and then the parents'. With nothing bound the list
                // is empty rather than an error, and a binding of the collection type itself is
                // not consulted.
                var element = t.GetGenericArguments()[0];
                var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
                foreach (var o in ResolveAll(element, member.Id))
                    list.Add(o);
                return list;
            }
        }
        var context = new InjectContext(this, t, member.Id, requester, member.Description);
        // Optional excuses only a missing binding. Several matching bindings, or a failure while
        // creating the one found, still throw.
        if (member.Optional)
        {
            var (binding, owner) = FindSingle(new BindingKey(t, member.Id), context);
            return binding is null ? null : owner!.Produce(binding, context);
        }
        return Resolve(t, member.Id, context);
    }

    /// <summary>The extra values of one creation; each is taken at most once.</summary>
    private sealed class ExtraArgs
    {
        private readonly IReadOnlyList<object?> values;
        private readonly bool[] taken;

        public ExtraArgs(IReadOnlyList<object?> values, Type target)
        {
            this.values = values;
            taken = new bool[values.Count];
            for (var i = 0; i < values.Count; i++)
            {
                // A null has no type to match against a member, so it is refused up front with its
                // index.
                if (values[i] is null)
                    throw new InjectionException($"Cannot create {target.Name}: extra argument {i} is absent (null)");
            }
        }

        /// <summary>
        /// Takes the first free value that fits, in the order given. With 3, "a" and 7, two int
        /// members get 3 and 7, and a third finds nothing. A member of type object accepts any
        /// value, so it takes whichever free one comes first.
        /// </summary>
        public bool TryTake(Type type, out object? value)
        {
            for (var i = 0; i < values.Count; i++)
            {
                if (!taken[i] && type.IsInstanceOfType(values[i]))
                {
                    taken[i] = true;
                    value = values[i];
                    return true;
                }
            }
            value = null;
            return false;
        }
    }
}
