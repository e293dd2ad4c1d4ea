using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Platform;
using Platform.Content;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// The road view templates, built in code from <see cref="RoadLookSettings"/> (their tubes sized for
/// the <see cref="RoadMaterialCapacity"/>) and registered in the
/// content store under the paths <see cref="RoadSettings"/> names: the main road (a see-through
/// shell) and the thin road drawn inside it. Each is built on its first load.
/// </summary>
public static class RoadTemplates
{
    public const string MainRoad = "Roads/RoadView";
    public const string SmallerRoad = "Roads/SmallerRoad";

    /// <summary>Registers both templates in <paramref name="engine"/>'s content store (idempotent).</summary>
    public static void Register(Engine engine)
    {
        var content = engine.Content;
        if (content.Exists(MainRoad))
            return;
        var look = new Lazy<RoadLookSettings>(() => content.Load<RoadLookSettings>("Settings/" + nameof(RoadLookSettings)));
        var length = new Lazy<float>(() => content.Load<RoadMaterialCapacity>("Settings/" + nameof(RoadMaterialCapacity)).capacity * LengthMargin);
        Lazy(content, MainRoad, () => Build(engine, "Road", look.Value.road, look.Value.roadThickness, look.Value.sphereRadius, length.Value));
        Lazy(content, SmallerRoad, () => Build(engine, "Smaller road", look.Value.core, look.Value.coreThickness, look.Value.sphereRadius, length.Value));
    }

    /// <summary>A road's tube buffers are made at once for the road material and this share more (the end's snap to its atom).</summary>
    public const float LengthMargin = 1.15f;

    private static SceneObject Build(Engine engine, string name, Material material, float thickness, float sphereRadius, float expectedLength)
    {
        var root = engine.CreateTemplate(name);
        var holder = root.AddComponent<PathHolder>();
        holder.spacing = 0.1f;
        var renderer = root.AddComponent<MeshRenderer>();
        // Roads are one mesh each and change every drag step; batching them would gain nothing.
        renderer.AllowInstancing = false;
        // The tube rests on the board: the swarm's trails are drawn over it.
        renderer.SortOrder = SortOrders.Floor;
        var tube = root.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.thickness = thickness;
        tube.resolutionU = 10;
        tube.resolutionV = 20f;
        tube.sizeV = 1f;
        // A stroke within the material never reallocates its tube.
        tube.initialLength = expectedLength;
        var own = material.Copy();
        // Every sphere property is present from the start, so a road never draws with another road's spheres.
        own.SetVector(BuiltinShaders.RoadStartCenterProperty, System.Numerics.Vector4.Zero);
        own.SetFloat(BuiltinShaders.RoadStartRadiusProperty, 0f);
        own.SetVector(BuiltinShaders.RoadFinishCenterProperty, System.Numerics.Vector4.Zero);
        own.SetFloat(BuiltinShaders.RoadFinishRadiusProperty, 0f);
        renderer.SharedMaterial = own;

        var wrapper = root.AddComponent<RoadPropertyWrapper>();
        wrapper.sphereRadious = sphereRadius;
        wrapper.startSphereCenterProperty = Property<VectorPropertyWrapper>(root, renderer, BuiltinShaders.RoadStartCenterProperty);
        wrapper.startRadious = Property<FloatPropertyWrapper>(root, renderer, BuiltinShaders.RoadStartRadiusProperty);
        wrapper.finishSphereCenterProperty = Property<VectorPropertyWrapper>(root, renderer, BuiltinShaders.RoadFinishCenterProperty);
        wrapper.finishRadious = Property<FloatPropertyWrapper>(root, renderer, BuiltinShaders.RoadFinishRadiusProperty);

        var view = root.AddComponent<RoadView>();
        view.pathHolder = holder;
        view.cylinderMeshCreator = tube;
        view.roadPropertyWrapper = wrapper;
        view.FollowingPoint = engine.CreateObject("Following point", root.Transform).Transform;
        return root;
    }

    private static T Property<T>(SceneObject root, MeshRenderer renderer, string property) where T : Component, new()
    {
        var wrapper = root.AddComponent<T>();
        switch (wrapper)
        {
            case FloatPropertyWrapper f:
                f.renderer = renderer;
                f.property = property;
                break;
            case VectorPropertyWrapper v:
                v.renderer = renderer;
                v.property = property;
                break;
        }
        return wrapper;
    }

    private static void Lazy(ContentStore content, string path, Func<SceneObject> build)
    {
        var template = new Lazy<SceneObject>(build, LazyThreadSafetyMode.ExecutionAndPublication);
        content.Register(path, () => template.Value);
    }
}
