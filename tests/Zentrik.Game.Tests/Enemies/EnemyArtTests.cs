/*
 * Checks how enemies look: the template visuals, the blob texture with its flash cell, the hit
 * reaction, and the clips that follow an enemy's state. The texture test needs no stage; the
 * others build a StageRig and read the "body" sprite and "hp" label found under a visual. Tests
 * that watch a live enemy start an endless run, clear the field and set minEnemyNum to 0, so the
 * enemy they spawn is not joined by refills. Time moves through the rig, and sprites are compared
 * by their source cell, scale or colour after it has.
 */
using System.Numerics;
using Zentrik.Art;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Game.Tests.Enemies;

public class EnemyArtTests
{
    [Fact]
    public void A_template_is_an_inactive_tagged_trigger_with_a_body_sprite_and_a_number_above_all_bodies()
    {
        using var rig = new StageRig();
        var t = rig.holder.modelEnemys[0];
        Assert.False(t.activeSelf);
        Assert.Equal("Enemy", t.tag);
        Assert.Equal(EnemyArt.BODY_RADIUS, t.GetComponent<SphereCollider>()!.radius);
        var view = t.GetComponent<PtEnemyView>()!;
        var body = t.transform.Find("body")!.gameObject.GetComponent<SpriteRenderer>()!;
        // The label the view writes to must be the very component under "hp"; a second TextMesh
        // would leave the drawn number stale.
        Assert.Same(view.Text, t.transform.Find("hp")!.gameObject.GetComponent<TextMesh>());
        Assert.Equal(UpAxis.Z, body.upAxis);
        Assert.Equal(UpAxis.Z, view.Text!.upAxis);
        // A higher sorting layer, not just a later draw, keeps the number readable when bodies of
        // other enemies overlap it.
        Assert.True(view.Text.sortingLayer > body.sortingLayer);
        Assert.True(view.Text.outlineWidth > 0);
        // one texture per colour, shared by every enemy of the species
        var again = EnemyArt.BuildTemplate(rig.host.World, rig.host.World.Get<Zentrik.Data.DataMgr>().enemyConfigDic[1]);
        Assert.Same(body.texture, again.transform.Find("body")!.gameObject.GetComponent<SpriteRenderer>()!.texture);
        Assert.NotSame(body.texture, rig.holder.modelEnemys[1].transform.Find("body")!.gameObject.GetComponent<SpriteRenderer>()!.texture);
    }

    [Fact]
    public void The_blob_is_an_opaque_disc_fading_into_a_soft_halo_with_a_brighter_flash_cell()
    {
        var tex = EnemySkin.Make(EnemyColors.BodyOf(1, EnemyFeatures.Ordinary));
        // Centre of the body cell. The flash cell lies one CELL to the right in the same texture,
        // so adding CELL to x gives the same spot of the flash.
        int c = EnemySkin.CELL / 2;
        Assert.Equal(255, tex.GetPixel(c, c).a);
        Assert.Equal(0, tex.GetPixel(0, 0).a);
        // Samples straight above the centre, a tenth of the half cell beyond the disc's rim, where
        // alpha must be neither zero nor near opaque.
        var halo = tex.GetPixel(c, c - (int)(c * (EnemySkin.DISC_SHARE + 0.1f)));
        Assert.InRange(halo.a, 1, 160);
        static int Sum(Color p) => p.r + p.g + p.b;
        // Brightness is the sum of three channels, at most 765; the margin of 120 demands a flash
        // that can be seen, not a rounding difference.
        Assert.True(Sum(tex.GetPixel(c + EnemySkin.CELL, c)) > Sum(tex.GetPixel(c, c)) + 120);
        // lit from the upper left: brighter there than at the lower right
        Assert.True(Sum(tex.GetPixel(c - 20, c - 20)) > Sum(tex.GetPixel(c + 20, c + 20)));
    }

    [Fact]
    public void A_hit_flashes_and_squashes_the_body_for_a_tenth_of_a_second_and_the_number_reads_on_screen()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        var e = rig.Spawn(EnemySize.Big, 1234, new Vector3(0, 0, -4), new Vector3(0, 0, -1), speed: 0.1f);
        rig.host.Step(2, StageRig.STEP);
        var body = e.ViewTransform!.Find("body")!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(EnemySkin.BodyCell, body.source);
        Assert.Contains(TextsDrawn(rig), s => s == "1.2K");

        rig.Do(() => e.OnHit(1, false));
        rig.host.Step(1, StageRig.STEP);
        Assert.Equal(EnemySkin.FlashCell, body.source);
        var squashed = body.transform.localScale;
        // The body lies in the XZ plane, so a squash widens X and flattens Z.
        Assert.True(squashed.X > 1f && squashed.Z < 1f);

        // With the step above this makes seven since the hit, enough to outlast the flash. The
        // scale must return to exactly one, or repeated hits would leave the body deformed.
        rig.host.Step(6, StageRig.STEP);
        Assert.Equal(EnemySkin.BodyCell, body.source);
        Assert.Equal(Vector3.One, body.transform.localScale);
    }

    [Fact]
    public void Under_steady_fire_the_flash_flickers_so_the_body_colour_still_shows()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        // A million hit points keep the enemy alive through thirty hits of one point each.
        var e = rig.Spawn(EnemySize.Big, 1_000_000, new Vector3(0, 0, -4), new Vector3(0, 0, -1), speed: 0.1f);
        var body = e.ViewTransform!.Find("body")!.gameObject.GetComponent<SpriteRenderer>()!;
        var seen = new List<RectF>();
        for (int i = 0; i < 30; i++)
        {
            rig.Do(() => e.OnHit(1, false));
            rig.host.Step(1, 1f / 60f);
            seen.Add(body.source);
        }
        int flashed = seen.Count(s => s == EnemySkin.FlashCell);
        // Thirty frames at 60 per second are half a second. A flash restarted by each hit would
        // show in all 30, and a single flash of 0.1 s in about 6, so 8 to 20 proves that it goes
        // off and comes back.
        Assert.InRange(flashed, 8, 20);
    }

    /// <summary>
    /// Collects the text of each entry in the current draw list; entries without text become empty
    /// strings, so the list can be searched without null checks.
    /// </summary>
    static List<string> TextsDrawn(StageRig rig)
    {
        var list = rig.host.DrawList;
        return Enumerable.Range(0, list.Count).Select(i => list.GetText(list[i]) ?? "").ToList();
    }

    [Fact]
    public void The_body_plays_the_clip_of_its_enemys_state_and_a_reused_visual_starts_idle()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.stage.minEnemyNum = 0;
        rig.ClearField();
        int id = rig.Do(() => rig.stage.SpeciesOf(EnemyFeatures.Shield));
        var shield = (ShieldEnemy)rig.Do(() => rig.stage.SpawnSpecies(id, EnemySize.Middle, 100, new Vector3(0, 0, -3), speed: 0f)!);
        var body = shield.ViewTransform!.Find("body")!;
        var animator = body.gameObject.GetComponent<Zentrik.Engine.Animation.Animator>()!;
        var sprite = body.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.All(EnemyClips.Animated, s => Assert.NotNull(EnemyClips.Controller.GetClip((int)s)));

        rig.Play(0.1f);
        Assert.Equal((int)EnemyState.Idle, animator.currentState);
        Assert.Equal(Color.White, sprite.color);
        // A short delay raises the shield within the half second played next, and 30 s of effect
        // keep it up until the enemy dies.
        rig.Do(() => (shield.shieldDelta, shield.shieldEffectiveTime) = (0.05f, 30f));
        rig.Play(0.5f);
        Assert.Equal(EnemyState.Shielding, shield.MyState);
        Assert.Equal((int)EnemyState.Shielding, animator.currentState);
        Assert.Equal("Shielding", animator.currentClip!.name);
        Assert.NotEqual(Color.White, sprite.color); // the cool breath

        // it dies shielded; the next of its species gets the visual back and shows idle
        var view = shield.View!;
        // Death as prey leaves no pieces, while a Middle shot by the player splits into two.
        // Pieces of the same species could take the freed visual before the next spawn does.
        rig.Do(() => { shield.killedType = KilledType.ByPredator; shield.myData!.CurHp = 0; });
        rig.Play(0.1f);
        var next = rig.Do(() => rig.stage.SpawnSpecies(id, EnemySize.Middle, 100, new Vector3(2, 0, -3), speed: 0f)!);
        Assert.Same(view, next.View);
        rig.Play(0.1f);
        Assert.Equal((int)EnemyState.Idle, animator.currentState);
        Assert.Equal(Color.White, sprite.color);
    }
}
