using System.Numerics;
using Zentrik.Effects;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Game.Tests.Effects;

public class ShakeCameraTests
{
    const float FRAME = 0.01f;

    [Fact]
    public void A_shake_lasts_its_time_is_not_lengthened_and_ends_exactly_at_rest()
    {
        using var host = new HeadlessHost(seed: 2);
        var rest = new Vector3(0, -5, 0);
        var shake = host.With(w =>
        {
            var cam = new GameObject("camera");
            cam.transform.localPosition = rest;
            return cam.AddComponent<ShakeCamera>();
        });
        host.Step(1, FRAME);

        host.With(_ => shake.shake());
        host.Step(1, FRAME);
        var offset = shake.transform.localPosition - rest;
        Assert.NotEqual(Vector3.Zero, offset); // the first offset lands on the first frame
        Assert.InRange(offset.X, -0.1f, 0.2f);
        Assert.InRange(offset.Y, -0.1f, 0.2f);
        Assert.Equal(0f, offset.Z);

        host.Step(9, FRAME);
        host.With(_ => shake.shake()); // 0.1 s in: the running shake is not lengthened
        host.Step(9, FRAME);
        Assert.True(shake.IsShaking);
        host.Step(2, FRAME); // 0.2 s of frames have passed
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, shake.transform.localPosition);

        host.With(_ => shake.shake()); // after the end a call starts a new one
        host.Step(1, FRAME);
        Assert.True(shake.IsShaking);
    }

    [Theory]
    [InlineData(Zentrik.Enemies.EnemySize.Small, false)]
    [InlineData(Zentrik.Enemies.EnemySize.Middle, false)]
    [InlineData(Zentrik.Enemies.EnemySize.Big, true)]
    [InlineData(Zentrik.Enemies.EnemySize.Super, true)]
    public void Only_big_and_super_deaths_shake_the_battle_camera(Zentrik.Enemies.EnemySize size, bool shakes)
    {
        using var rig = new Zentrik.Game.Tests.Enemies.StageRig();
        rig.StartEndless();
        rig.ClearField();
        var enemy = rig.Spawn(size, 10, new Vector3(0, 0, -4));
        rig.Do(() => enemy.OnHit(100, isAll: false));
        rig.host.Step(1, 0.02f);
        Assert.Equal(shakes, rig.holder.sc!.IsShaking);
    }
}
