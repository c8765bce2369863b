/*
 * Drives one enemy at a time into the borders and checks what each does to its heading and
 * position. The first two tests spawn it near a border and let StepUntilTurned run the host until
 * the heading changes, then compare the headings before and after. The wrap and the stray check
 * keep no such change to wait for, so those tests watch the position instead. Each test clears the
 * field and sets minEnemyNum to 0 first, so that no other enemy disturbs the run.
 */
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Enemies;
using Zentrik.Engine.Scene;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>Bounce, wrap and the stray check at each border of the holder's frame, where +X is the side named "Left".</summary>
public class EnemyBorderTests
{
    // start (x, z) and heading (x, z) in the holder's frame; the axis whose sign the border turns (none for the wrap)
    [Theory]
    [InlineData("Top", 0f, 3.5f, 0.4f, 1f, 'z', true, false)]
    [InlineData("Left", 4.4f, 0f, 1f, 0.4f, 'x', true, false)]
    [InlineData("Right", -4.4f, 0f, -1f, 0.4f, 'x', true, false)]
    [InlineData("Top_Outer", 0f, 12.3f, 0.4f, 1f, 'z', false, true)]
    [InlineData("Bottom_Outer", 0f, -19.3f, 0.4f, -1f, 'z', false, true)]
    [InlineData("Left_Outer", 7.6f, 0f, 1f, 0.4f, 'x', false, true)]
    [InlineData("Right_Outer", -7.6f, 0f, -1f, 0.4f, 'x', false, true)]
    public void A_border_turns_its_axis_back_damped_by_a_random_factor(string border, float x, float z, float hx, float hz, char axis, bool sound, bool outer)
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        var audio = rig.host.World.Get<AudioMgr>();
        var e = rig.Spawn(EnemySize.Small, 100, new Vector3(x, 0, z), new Vector3(hx, 0, hz), speed: 6f);
        var (before, after) = StepUntilTurned(rig, e);

        // "along" is the part of the heading that the border reverses, and "across" is the part
        // that must keep its sign.
        float along = axis == 'x' ? before.X : before.Z, alongAfter = axis == 'x' ? after.X : after.Z;
        float across = axis == 'x' ? before.Z : before.X, acrossAfter = axis == 'x' ? after.Z : after.X;
        Assert.True(MathF.Sign(alongAfter) == -MathF.Sign(along), $"{border} should turn {axis} back: {before} → {after}");
        Assert.Equal(MathF.Sign(across), MathF.Sign(acrossAfter));
        // only the border's axis is damped (by g in [0.30, 0.69]) before the direction is normalised again
        float g = MathF.Abs(alongAfter / acrossAfter) / MathF.Abs(along / across);
        // Normalising divides both parts by the same length, so their ratio still reveals the
        // damping. Heading (0.4, 1) damped by 0.5 becomes (0.4, -0.5): the ratio falls from 2.5 to
        // 1.25, and g is 0.5. The bounds leave a little room for rounding.
        Assert.InRange(g, 0.295f, 0.695f);
        Assert.Equal(1f, after.Length(), 4);
        Assert.Equal(outer, e.InOuter);
        // The inner borders start one rebound sound and the outer ones none; the short window
        // keeps older sounds out of the count.
        Assert.Equal(sound ? 1 : 0, Zentrik.Game.Tests.Audio.AudioProbe.Fresh(audio, AudioId.SFX_Enemy_Rebound_Small, within: 0.1f));
    }

    [Fact]
    public void TopTop_turns_back_an_enemy_that_is_not_in_the_stage_yet_while_Top_lets_it_pass()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        var e = rig.Spawn(EnemySize.Small, 100, new Vector3(0, 0, 7.2f), new Vector3(0.4f, 0, 1f), speed: 6f);
        e.isInStage = false; // as if it came from the spawn line
        var (_, after) = StepUntilTurned(rig, e);
        Assert.True(after.Z < 0);
        // The position tells the two borders apart: Top turns an enemy that is in the stage much
        // lower, as the row starting at z 3.5 shows.
        Assert.True(e.ViewTransform!.localPosition.Z > 8.3f, "the turn happened at TopTop, not inside Top");
    }

    [Fact]
    public void Falling_into_BottomBottom_reenters_at_the_spawn_height_with_x_layer_and_heading_kept()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        // Normalised here so that it can be compared exactly with the unit heading the enemy
        // carries after the wrap.
        var heading = Vector3.Normalize(new Vector3(0.2f, 0, -1f));
        var e = rig.Spawn(EnemySize.Small, 100, new Vector3(1.2f, 0, -15.4f), heading, speed: 6f);
        float layer = e.ViewTransform!.localPosition.Y;
        // The enemy starts far below zero, so the first z of zero or more means that it has
        // wrapped. The cap of 40 steps ends the loop if it does not, and the range check then
        // fails.
        for (int i = 0; i < 40 && e.ViewTransform.localPosition.Z < 0; i++) rig.host.Step(1, StageRig.STEP);
        var p = e.ViewTransform.localPosition;
        Assert.InRange(p.Z, 7.3f, 7.5f);
        // x is not reset by the wrap; the 0.3 of room covers the sideways drift of the heading on
        // the way down.
        Assert.InRange(p.X, 1.2f, 1.5f);
        Assert.Equal(layer, p.Y);
        Assert.Equal(heading, e.MoveForward);
    }

    [Fact]
    public void Plus_x_is_the_Left_border_on_the_screens_left_and_a_stray_beyond_it_goes_back_to_the_spawn_line()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        var left = rig.holder.transform.Find("Borders/Left")!;
        var cam = rig.host.World.MainCamera!;
        Assert.True(left.position.X > 0);
        Assert.True(cam.WorldToScreen(left.position).X < 270, "the +X border is drawn on the screen's left");

        // between "Left" and "Left_Outer", drifting along the edge: only the once-a-second stray check catches it
        var e = rig.Spawn(EnemySize.Small, 100, new Vector3(7.6f, 0, 0), new Vector3(0, 0, -1f), speed: 0.5f);
        // Just under a second, so the check has not come round yet and the enemy must still be at
        // the edge; the next 0.2 s carry it past the second.
        rig.Play(0.9f);
        Assert.InRange(e.ViewTransform!.localPosition.X, 7.5f, 7.7f);
        rig.Play(0.2f);
        var p = e.ViewTransform.localPosition;
        Assert.InRange(p.Z, 7.3f, 7.5f);
        // The new x falls in the middle part of the field, well inside the -5.4 to 5.4 that the
        // context allows.
        Assert.InRange(p.X, -2.6f, 2.6f);
        var ctx = rig.host.World.Get<EnemyContext>();
        Assert.Equal((-5.4f, 5.4f), (ctx.MinX, ctx.MaxX));
    }

    /// <summary>
    /// Steps until the heading differs from the one at the call, and returns both. The enemy must
    /// therefore not be hitting anything else on its way. After 60 steps without a turn it throws
    /// with the position, since returning an unchanged heading would give a misleading failure
    /// later.
    /// </summary>
    static (Vector3 before, Vector3 after) StepUntilTurned(StageRig rig, EnemyObject e)
    {
        var before = e.MoveForward;
        for (int i = 0; i < 60; i++)
        {
            rig.host.Step(1, StageRig.STEP);
            if (e.MoveForward != before) return (before, e.MoveForward);
        }
        throw new Xunit.Sdk.XunitException($"no border turned the enemy at {e.ViewTransform!.localPosition}");
    }
}
