using System.Numerics;
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Stage;

namespace Zentrik.Scenes;

/// <summary>
/// The battle scene built in code: camera, the stage frame, the stage holder with its references, the
/// backdrop and the boot error screen. Stage objects live in the holder's local frame (x across, z up
/// the screen, y a draw layer). The frame's parent turns local z into world y (and y into depth), so
/// world x and y are the field's x and z; the camera looks from behind (mirrored), which puts +x on the
/// screen's left. The holder's own rotation stays identity, so everything under it shares one frame;
/// only the backdrop's root turns back to world x–y.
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
        var shake = camGo.AddComponent<Effects.ShakeCamera>();

        var frame = new GameObject("StageFrame");
        frame.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90, 0, 0);

        var holderGo = new GameObject("StageViewHolder", frame.transform);
        holderGo.SetActive(false); // references first, then wake the holder
        var holder = holderGo.AddComponent<StageViewHolder>();
        StageField.Build(holder);
        holder.sc = shake;
        holder.DifficultyControl = EndlessDifficulty.Default();
        holder.BulletRoot = new GameObject("BulletRoot", holderGo.transform);
        // dropped items are copies of this inactive template, side by side with it in the holder's frame
        holder.BuffGo = BuffArt.BuildTemplate(holderGo.World, holderGo.transform);
        var evnRoot = BuildEvnRoot(holderGo.transform);

        holder.theFeiji = AircraftArt.Build(holderGo.transform);
        holder.theFeiji.EvnRoot = evnRoot; // before the holder wakes: the aircraft keeps its start on waking
        WeaponArt.Build(holder); // the sub-weapons' models on the aircraft, the missile template and the beam
        // one inactive template per species, made when "Enemys.json" arrives (species id n → element n − 1)
        var templates = new GameObject("EnemyTemplates", holderGo.transform);
        templates.SetActive(false);
        holder.enemyTableLoaded += table => holder.modelEnemys = BuildEnemyTemplates(table, templates.transform);
        // the effect templates (element n shows ParticleId n), copied by the effect manager
        var effects = new GameObject("EffectTemplates", holderGo.transform);
        effects.SetActive(false);
        holder.particleObjs = Effects.EffectTemplates.Build(holderGo.World, effects.transform);

        holder.holdOnMask = Overlays.HoldOnMask();
        holder.BossEnter = Overlays.BossEnter();
        holder.NewGuide = Overlays.NewGuide();
        var error = Overlays.BootError();
        // overlays sit on the camera so they cover the screen wherever the field is
        foreach (var o in new[] { holder.holdOnMask, holder.BossEnter, holder.NewGuide, error }) o.transform.SetParent(camGo.transform, worldPositionStays: false);
        // the guide's marks ring the aircraft where a run starts (the camera looks at the field's centre)
        holder.NewGuide.transform.localPosition = new Vector3(AircraftArt.BORN_POS.X, AircraftArt.BORN_POS.Z - StageField.CENTER_Z, 0);
        holder.bootFailed += why => Overlays.ShowBootError(error, why);

        // the screens' canvas: each screen is a child of "ui_root/main_canvas" named like the screen
        var uiRoot = new GameObject("ui_root");
        var canvas = Canvas.Create("main_canvas", uiRoot.transform);
        canvas.gameObject.AddComponent<UI.Framework.UIDefine>();
        UI.Screens.ScreenLayouts.Build(canvas.transform);
        holderGo.AddComponent<AutoStart>();
        holderGo.SetActive(true);
    }

    // the backdrop hangs in the holder's frame at the field's centre, where the drag's parallax moves
    // it (x across, z up); its rotation undoes the stage frame's, so its shapes still draw in world x–y
    static Transform BuildEvnRoot(Transform holder)
    {
        var evnRoot = new GameObject("EvnRoot", holder);
        evnRoot.transform.localPosition = new Vector3(0, 0, StageField.CENTER_Z);
        evnRoot.transform.localRotation = QuaternionUtil.FromEulerDegrees(90, 0, 0);
        Backdrop.Build().transform.SetParent(evnRoot.transform, worldPositionStays: false);
        return evnRoot.transform;
    }

    static GameObject[] BuildEnemyTemplates(EnemyConfigData table, Transform parent)
    {
        int count = 0;
        foreach (var row in table.listData) count = Math.Max(count, row.id);
        var models = new GameObject[count];
        foreach (var row in table.listData)
            if (row.id >= 1) models[row.id - 1] = EnemyArt.BuildTemplate(parent.gameObject.World, row, parent);
        return models;
    }
}
