using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// On the root of an arena model: when it is created it prepares the model's parts by what their names say. A part
/// whose name holds "%physics" becomes a loose prop a car knocks away; one with "%billboard" is scenery and loses its
/// mesh collider; one with "%water" loses its mesh collider and throws no shadow. The marks are tested one by one,
/// exactly as written (case matters), so a name may carry several.
/// </summary>
public sealed class Track : Component
{
    public const string PhysicsMark = "%physics";
    public const string BillboardMark = "%billboard";
    public const string WaterMark = "%water";

    protected override void OnCreated() => Prepare(Transform);

    // The model is usually still being put together when this runs (its parts not yet alive), so a part counts as
    // active by its own switch and its ancestors'.
    private static void Prepare(Transform node)
    {
        var part = node.GameObject;
        if (!part.ActiveSelf) return;
        string name = part.Name;
        if (name.Contains(PhysicsMark, StringComparison.Ordinal)) part.AddComponent<PhysicsObject>();
        if (name.Contains(BillboardMark, StringComparison.Ordinal)) SwitchOffMeshCollider(part);
        if (name.Contains(WaterMark, StringComparison.Ordinal))
        {
            SwitchOffMeshCollider(part);
            if (part.GetComponent<MeshRenderer>() is { } renderer) renderer.CastShadows = false;
        }
        for (int i = 0; i < node.ChildCount; i++) Prepare(node.GetChild(i));
    }

    private static void SwitchOffMeshCollider(GameObject part)
    {
        if (part.GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
    }
}
