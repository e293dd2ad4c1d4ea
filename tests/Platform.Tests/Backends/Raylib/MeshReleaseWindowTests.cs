/*
 * Follows the backend's count of uploaded meshes while four tubes in a real window are drawn,
 * destroyed and released. Each change is checked after a Capture, so that a frame has been drawn
 * in between, and a pixel check confirms that the remaining tube is on screen.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Rendering;

namespace Platform.Tests.Backends.Raylib;

[Collection(WindowTests.Collection)]
public sealed class MeshReleaseWindowTests(DisplayFixture display)
{
    private static TubeMeshGenerator Tube(WindowScene scene, float y)
    {
        var o = scene.Engine.CreateObject("tube");
        var holder = o.AddComponent<PathHolder>();
        var tube = o.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.thickness = 0.3f;
        tube.material = new Material(BuiltinShaders.Unlit) { Color = Color.White };
        tube.Renderer.SharedMaterial = tube.material;
        // Attached before Path is assigned, so that a PathUpdated raised by the assignment already
        // reaches the tube.
        holder.PathUpdated += tube.TriggerUpdate;
        holder.Path = new BezierPath([new Vector3(-4f, y, 0f), new Vector3(0f, y + 0.5f, 0f), new Vector3(4f, y, 0f)]);
        return tube;
    }

    [WindowFact]
    public void A_destroyed_tube_frees_its_mesh_on_the_graphics_card_and_a_released_mesh_drawn_again_is_uploaded_again()
    {
        display.Require();
        using var scene = new WindowScene();
        scene.Capture();
        // Taken after a first frame, so that meshes the scene draws by itself are not counted as
        // tubes.
        var before = scene.Backend.UploadedMeshCount;

        var tubes = Enumerable.Range(0, 4).Select(i => Tube(scene, -2f + i)).ToList();
        scene.Capture();
        Assert.Equal(before + 4, scene.Backend.UploadedMeshCount);

        foreach (var tube in tubes.Take(3))
            tube.SceneObject.Destroy();
        var frame = scene.Capture();
        Assert.Equal(before + 1, scene.Backend.UploadedMeshCount);
        // The tube left is i = 3: y = -2 + 3 = 1, with its middle point at 1.5. The sample lies
        // 0.1 below that.
        var kept = scene.Camera.WorldToScreenPoint(new Vector3(0f, 1.4f, 0f));
        Assert.True(frame.GetPixel((int)kept.X, (int)kept.Y).R > 0.5f, "the tube left standing is not drawn");

        // Released while still drawn: the next frame uploads it again and it stays on screen.
        tubes[3].Mesh!.Release();
        frame = scene.Capture();
        Assert.Equal(before + 1, scene.Backend.UploadedMeshCount);
        Assert.True(frame.GetPixel((int)kept.X, (int)kept.Y).R > 0.5f, "the released mesh is not drawn again");
    }
}
