using System.Numerics;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Game.Tests.Enemies;

namespace Zentrik.Game.Tests.Effects;

public class ShakeCameraTests
{
    const float FRAME = 0.01f;
    static readonly Vector3 REST = new(0, -5, 0);

    static (HeadlessHost host, Camera cam, ShakeCamera shake) Bare()
    {
        var host = new HeadlessHost(seed: 2);
        var (cam, shake) = host.With(w =>
        {
            var go = new GameObject("camera");
            go.transform.localPosition = REST;
            return (go.AddComponent<Camera>(), go.AddComponent<ShakeCamera>());
        });
        host.Step(1, FRAME);
        return (host, cam, shake);
    }

    [Fact]
    public void A_shake_moves_the_offset_only_lasts_its_time_is_not_lengthened_and_ends_at_no_offset()
    {
        var (host, cam, shake) = Bare();
        using var _ = host;
        host.With(_ => shake.shake());
        host.Step(1, FRAME);
        var offset = cam.shakeOffset;
        Assert.NotEqual(Vector2.Zero, offset); // the first offset lands on the first frame
        Assert.InRange(offset.X, -0.1f, 0.2f);
        Assert.InRange(offset.Y, -0.1f, 0.2f);
        Assert.Equal(REST, cam.transform.localPosition); // the camera itself stays where it was fitted

        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 9; i++) { host.Step(1, FRAME); seen.Add(cam.shakeOffset); }
        Assert.True(seen.Count >= 3, "the offset is chosen anew about 45 times a second");
        host.With(_ => shake.shake()); // 0.1 s in: the running shake is not lengthened
        host.Step(9, FRAME);
        Assert.True(shake.IsShaking);
        host.Step(2, FRAME); // 0.2 s of frames have passed
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
        Assert.Equal(REST, cam.transform.localPosition);

        host.With(_ => shake.shake()); // after the end a call starts a new one
        host.Step(1, FRAME);
        Assert.True(shake.IsShaking);
    }

    [Theory]
    [InlineData(0f)]   // a frozen battle
    [InlineData(0.05f)] // a slowed one
    public void A_shake_runs_on_real_time_and_returns_exactly_to_rest(float timeScale)
    {
        var (host, cam, shake) = Bare();
        using var _ = host;
        host.World.Time.timeScale = timeScale;
        host.With(_ => shake.shake(2f, 0.3f));
        host.Step(10, FRAME);
        Assert.True(shake.IsShaking);
        Assert.InRange(cam.shakeOffset.X, -0.2f, 0.4f); // twice as wide
        host.Step(21, FRAME);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
    }

    [Theory]
    [InlineData(EnemySize.Small, true, false)]
    [InlineData(EnemySize.Middle, true, false)]
    [InlineData(EnemySize.Big, true, true)]
    [InlineData(EnemySize.Super, true, true)]
    [InlineData(EnemySize.Big, false, false)] // the player switched shaking off
    [InlineData(EnemySize.Super, false, false)]
    public void Only_big_and_super_deaths_shake_the_battle_camera_and_only_when_the_setting_allows(EnemySize size, bool needShake, bool shakes)
    {
        using var rig = new StageRig();
        rig.host.World.Get<DataMgr>().gameData.NeedShake = needShake;
        rig.StartEndless();
        rig.ClearField();
        var enemy = rig.Spawn(size, 10, new Vector3(0, 0, -4));
        rig.Do(() => enemy.OnHit(100, isAll: false));
        rig.host.Step(1, 0.02f);
        // every kill may rumble faintly (the vibration stand-in); only a big death shakes in full
        var sc = rig.holder.sc!;
        Assert.Equal(shakes, sc.IsShaking && sc.Strength >= 0.1f);
        if (!needShake) Assert.Equal(Vector2.Zero, rig.host.World.MainCamera!.shakeOffset);
    }

    [Fact]
    public void A_stronger_shake_takes_over_a_faint_one_and_a_weaker_one_changes_nothing()
    {
        var (host, cam, shake) = Bare();
        using var _ = host;
        host.With(_ => shake.shake(0.3f, 0.05f));
        host.Step(2, FRAME);
        host.With(_ => shake.shake()); // a big death during a rumble
        Assert.Equal(0.1f, shake.Strength, 4);
        host.With(_ => shake.shake(0.3f, 1f)); // weaker: neither narrower nor longer
        host.Step(18, FRAME);
        Assert.True(shake.IsShaking); // the full 0.2 s, not the rumble's 0.05 s
        host.Step(3, FRAME);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
    }
}
