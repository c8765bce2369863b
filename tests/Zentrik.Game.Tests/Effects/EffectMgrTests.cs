using System.Numerics;
using Zentrik.Effects;
using Zentrik.Engine.Rendering;
using Zentrik.Game.Tests.Stage;

namespace Zentrik.Game.Tests.Effects;

public class EffectMgrTests
{
    const float FRAME = 1f / 60f;

    static int ShardDraws(Zentrik.Engine.Hosting.HeadlessHost host)
    {
        var list = host.DrawList;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].layer == EffectFlash.EFFECT_LAYER + 1 && list[i].kind == DrawKind.Shape) n++;
        return n;
    }

    [Fact]
    public void An_explosion_throws_shards_that_fade_and_the_effect_is_reused_once_finished()
    {
        using var host = TestContent.BootMain(seed: 6);
        host.Step(3, FRAME);
        var effects = host.World.Get<EffectMgr>();
        host.With(_ => effects.PlayEft(ParticleId.Enemy_Bomb3, new Vector3(0, 0, -4), 0));
        host.Step(3, FRAME);
        Assert.InRange(ShardDraws(host), 10, 24);

        host.Step(60, FRAME); // a second later everything has faded and the object is off
        Assert.Equal(0, ShardDraws(host));
        var parent = host.World.Get<Zentrik.Stage.GameStage>().View!.transform;
        int Objects() => Enumerable.Range(0, parent.childCount).Count(i => parent.GetChild(i).name.StartsWith("Eft_Enemy_Bomb3"));
        Assert.Equal(1, Objects());

        host.With(_ => effects.PlayEft(ParticleId.Enemy_Bomb3, new Vector3(1, 0, -4), 0));
        host.Step(3, FRAME);
        Assert.InRange(ShardDraws(host), 10, 24);
        Assert.Equal(1, Objects()); // the finished one came back, no new object
    }
}
