using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Stage;

namespace Zentrik.Scenes;

/// <summary>
/// The battle scene built in code: camera, the stage frame, the stage holder with its references and
/// the boot error screen. Stage objects live in the holder's local frame (x across, z up the screen,
/// y a draw layer). The frame's parent turns local z into world y (and y into depth), so world x and y
/// are the field's x and z; the camera looks from behind (mirrored), which puts +x on the screen's left.
/// The holder's own rotation stays identity, so everything under it shares one frame.
/// </summary>
public static class MainScene
{
    public static void Build(GameScene scene)
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.localPosition = new Vector3(0, StageField.CENTER_Z, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;
        cam.mirrorX = true;
        Backdrop.Build().transform.SetParent(camGo.transform, worldPositionStays: false);

        var frame = new GameObject("StageFrame");
        frame.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90, 0, 0);

        var holderGo = new GameObject("StageViewHolder", frame.transform);
        holderGo.SetActive(false); // references first, then wake the holder
        var holder = holderGo.AddComponent<StageViewHolder>();
        StageField.Build(holder);
        holder.DifficultyControl = EndlessDifficulty.Default();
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
        // overlays sit on the camera so they cover the screen wherever the field is
        foreach (var o in new[] { holder.holdOnMask, holder.BossEnter, error }) o.transform.SetParent(camGo.transform, worldPositionStays: false);
        holder.bootFailed += why => Overlays.ShowBootError(error, why);

        // the screens' canvas: each screen is a child of "ui_root/main_canvas" named like the screen
        var uiRoot = new GameObject("ui_root");
        Canvas.Create("main_canvas", uiRoot.transform);
        holderGo.AddComponent<AutoStart>();
        holderGo.SetActive(true);
    }
}
