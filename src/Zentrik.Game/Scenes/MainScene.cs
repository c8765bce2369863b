using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Scenes;

/// <summary>
/// The battle scene built in code: camera, the stage frame, the stage holder with its references and
/// the boot error screen. Stage objects live in the holder's local frame (x across, z up the screen,
/// y a draw layer); the frame's parent maps that onto the screen, mirrored in x, so the holder's own
/// rotation stays identity.
/// </summary>
public static class MainScene
{
    public static void Build(GameScene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;
        Backdrop.Build();

        var frame = new GameObject("StageFrame");
        frame.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90, 0, 0);
        frame.transform.localScale = new Vector3(-1, 1, 1);

        var holderGo = new GameObject("StageViewHolder", frame.transform);
        holderGo.SetActive(false); // references first, then wake the holder
        var holder = holderGo.AddComponent<StageViewHolder>();
        holder.TopTopSide = Border(holderGo, "TopTopSide", new Vector3(0, 0, 10.5f));
        holder.TopSide = Border(holderGo, "TopSide", new Vector3(0, 0, 9.2f));
        holder.BottomSide = Border(holderGo, "BottomSide", new Vector3(0, 0, -9.2f));
        holder.LeftSide = Border(holderGo, "LeftSide", new Vector3(5.2f, 0, 0));
        holder.RightSide = Border(holderGo, "RightSide", new Vector3(-5.2f, 0, 0));
        holder.BulletRoot = new GameObject("BulletRoot", holderGo.transform);

        var feijiGo = new GameObject("Feiji", holderGo.transform);
        feijiGo.transform.localPosition = new Vector3(0, 0, -6.5f);
        holder.theFeiji = feijiGo.AddComponent<PtFeiji>();
        var relive = new GameObject("ReliveBuff", feijiGo.transform);
        relive.SetActive(false);
        holder.theFeiji.ReliveBuff = relive;

        holder.holdOnMask = Overlays.HoldOnMask();
        holder.BossEnter = Overlays.BossEnter();
        var error = Overlays.BootError();
        holder.bootFailed += why => Overlays.ShowBootError(error, why);
        holderGo.SetActive(true);
    }

    static Transform Border(GameObject holder, string name, Vector3 at)
    {
        var go = new GameObject(name, holder.transform) { tag = "StageArea" };
        go.transform.localPosition = at;
        return go.transform;
    }
}
