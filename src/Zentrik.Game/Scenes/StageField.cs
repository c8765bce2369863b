using System.Numerics;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;
using Zentrik.Aircraft;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Scenes;

/// <summary>
/// The playfield in the stage holder's frame: x across (+X toward the "Left" border, shown on the
/// screen's left by the mirrored camera), z up, y a draw layer. The visible field is x ∈ [−5.4, 5.4],
/// z ∈ [−14.6, 4.6]; new enemies wait on the spawn line at z = 7.5 above it. The border triggers are
/// tagged "StageArea" and told apart by name; the five *Side transforms mark the edges for the stray check.
/// </summary>
public static class StageField
{
    public const float HALF_WIDTH = 5.4f;
    public const float VISIBLE_TOP = 4.6f;
    public const float VISIBLE_BOTTOM = -14.6f;
    /// <summary>World y of the visible field's centre, where the battle camera looks.</summary>
    public const float CENTER_Z = (VISIBLE_TOP + VISIBLE_BOTTOM) / 2f;
    public const string AREA_TAG = "StageArea";
    /// <summary>Physics layer of the borders: they only need to meet enemies and buff items.</summary>
    public const int BORDER_LAYER = 10;

    const float TALL = 40f; // side borders reach far past the top and bottom
    const float GRID_HALF_WIDTH = 10.5f, GRID_BOTTOM = -22.5f, GRID_TOP = 15.5f, GRID_CELL = 1f;

    public static void Build(StageViewHolder holder)
    {
        var root = new GameObject("Borders", holder.transform);
        var physics = holder.World.Physics;
        // the grid covers the field and its outer borders (world y = field z, x = field x), so nothing
        // crowds into the clamped edge cells
        physics.SetGrid(new Vector2(-GRID_HALF_WIDTH, GRID_BOTTOM), new Vector2(GRID_HALF_WIDTH, GRID_TOP), GRID_CELL);
        // bullets and the aircraft never react to a border, and borders never to each other
        physics.SetLayerCollision(BORDER_LAYER, BORDER_LAYER, false);
        physics.SetLayerCollision(BORDER_LAYER, BulletMgr.BULLET_LAYER, false);
        physics.SetLayerCollision(BORDER_LAYER, PtFeiji.PLAYER_LAYER, false);
        // (name, centre x, centre z, width, height)
        Trigger(root, "Top", 0, 6.8f, 30, 4.4f);          // from the visible top up past the spawn line
        Trigger(root, "TopTop", 0, 10f, 30, 2f);
        Trigger(root, "Left", 6.2f, 0, 1.6f, TALL);
        Trigger(root, "Right", -6.2f, 0, 1.6f, TALL);
        Trigger(root, "Bottom", 0, -15.1f, 30, 1f);       // enemies fall through it
        Trigger(root, "BottomBottom", 0, -17.2f, 30, 1.6f);
        Trigger(root, "Top_Outer", 0, 14f, 40, 2f);
        Trigger(root, "Bottom_Outer", 0, -21f, 40, 2f);
        Trigger(root, "Left_Outer", 9.2f, 0, 2f, TALL + 10);
        Trigger(root, "Right_Outer", -9.2f, 0, 2f, TALL + 10);

        holder.TopTopSide = Mark(holder, "TopTopSide", new Vector3(0, 0, 10f));
        holder.TopSide = Mark(holder, "TopSide", new Vector3(0, 0, VISIBLE_TOP));
        holder.BottomSide = Mark(holder, "BottomSide", new Vector3(0, 0, VISIBLE_BOTTOM));
        holder.LeftSide = Mark(holder, "LeftSide", new Vector3(HALF_WIDTH, 0, 0));
        holder.RightSide = Mark(holder, "RightSide", new Vector3(-HALF_WIDTH, 0, 0));
    }

    static void Trigger(GameObject root, string name, float x, float z, float width, float height)
    {
        var go = new GameObject(name, root.transform) { tag = AREA_TAG, layer = BORDER_LAYER };
        go.transform.localPosition = new Vector3(x, 0, z);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 1f, height);
    }

    static Transform Mark(StageViewHolder holder, string name, Vector3 at)
    {
        var go = new GameObject(name, holder.transform);
        go.transform.localPosition = at;
        return go.transform;
    }
}
