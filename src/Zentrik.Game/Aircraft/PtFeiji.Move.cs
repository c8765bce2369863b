using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Engine.Rendering;

namespace Zentrik.Aircraft;

// the drag: the aircraft follows the finger relative to where the drag was based, clamped to the
// movable area, slowed by stuck enemies and the deceleration debuff
public sealed partial class PtFeiji
{
    const float ADSORB_FACTOR = 0.8f;
    const float DEC_SPEED_RATE = 0.5f;
    const float EVN_SHIFT_X = 0.45f, EVN_SHIFT_Z = 0.8f;

    /// <summary>
    /// Corners of the movable area. The art sets them when it builds the aircraft: the visible field
    /// inset by the drawn aircraft, so it shows whole at every border.
    /// </summary>
    public Vector3 myBottomLeftPos, myTopRightPos;
    public float refResolutionsWidth = 900, refResolutionsHeight = 1600;
    public float actResolutionsWidth = 900, actResolutionsHeight = 1600;
    public float rwScale = 1, rhScale = 1;
    public float xDleta, zDleta;
    public float minX, maxX, minZ, maxZ;
    public float buffDecSpeedRate = DEC_SPEED_RATE;
    public Vector3 myBasePos;
    /// <summary>Finger positions in viewport pixels, y up.</summary>
    public Vector2 fingerBasePos, curFingerPos;
    public Vector3 myFannalPos;
    public Vector3 myDelta;
    public bool isInDecSpeedState;
    public int adsorptionNum;
    /// <summary>The enemies stuck to the aircraft.</summary>
    public readonly List<EnemyObject> list = new();
    int scaledForWidth, scaledForHeight;

    /// <summary>
    /// Playfield units per reference-screen width and height, from the size of the letter-boxed game
    /// viewport in pixels. Finger travel is measured in the same pixels, so a drag across the whole
    /// viewport moves the aircraft across the whole movable area whatever the window's size.
    /// </summary>
    void InitScreenScale()
    {
        var sys = World.System;
        scaledForWidth = sys.screenWidth;
        scaledForHeight = sys.screenHeight;
        rwScale = Math.Max(1, sys.screenWidth) / refResolutionsWidth;
        rhScale = Math.Max(1, sys.screenHeight) / refResolutionsHeight;
        xDleta = (myTopRightPos.X - myBottomLeftPos.X) / rwScale;
        zDleta = (myTopRightPos.Z - myBottomLeftPos.Z) / rhScale;
        minX = myTopRightPos.X;
        maxX = myBottomLeftPos.X;
        minZ = myBottomLeftPos.Z;
        maxZ = myTopRightPos.Z;
    }

    void updateMove(float tick)
    {
        var sys = World.System;
        if (sys.screenWidth != scaledForWidth || sys.screenHeight != scaledForHeight)
        {
            // the window was resized: keep the current drag where it is under the new scale
            InitScreenScale();
            Rebase();
        }
        var pointer = FingerPixels();
        // both read: each clears its flag, and either means the finger under the drag changed
        bool rebase = finger.ConsumeDragStart();
        if (mainLogic.StartInThisFrame) rebase = true;
        if (rebase)
        {
            fingerBasePos = pointer;
            myBasePos = transform.localPosition;
        }
        curFingerPos = pointer;
        if (mainLogic.PointerNum <= 0) return;

        float nx = (curFingerPos.X - fingerBasePos.X) / actResolutionsWidth;
        float nz = (curFingerPos.Y - fingerBasePos.Y) / actResolutionsHeight;
        myDelta = new Vector3(nx * xDleta, 0, nz * zDleta);
        if (adsorptionNum >= 1)
        {
            float m = MathF.Pow(ADSORB_FACTOR, adsorptionNum);
            myDelta *= m;
            nx *= m;
            nz *= m;
        }
        if (isInDecSpeedState)
        {
            buffDecSpeedRate = DEC_SPEED_RATE;
            myDelta *= buffDecSpeedRate;
            nx *= buffDecSpeedRate;
            nz *= buffDecSpeedRate;
        }
        if (EvnRoot != null) EvnRoot.localPosition = new Vector3(EVN_SHIFT_X * nx, 0, evnRootPos.Z + EVN_SHIFT_Z * nz);

        myFannalPos = myBasePos + myDelta;
        float x = myFannalPos.X, z = myFannalPos.Z;
        if (x >= maxX) x = maxX;
        else if (x <= minX) x = minX;
        if (z >= maxZ) z = maxZ;
        else if (z <= minZ) z = minZ;
        myFannalPos = new Vector3(x, 0, z);
        transform.localPosition = myFannalPos;
        finger.SetVirtualHome(VirtualHomeOf(myFannalPos));
    }

    public void onAddDecSpeedBuff()
    {
        if (isInDecSpeedState) return;
        isInDecSpeedState = true;
        Rebase();
    }

    public void onRemoveDecSpeedBuff()
    {
        isInDecSpeedState = false;
        Rebase();
    }

    /// <summary>An enemy stuck to the aircraft. Every change of the count re-bases, so the aircraft never jumps back.</summary>
    public void OnAdsorpt(EnemyObject enemy)
    {
        if (!list.Contains(enemy)) list.Add(enemy);
        SetAdsorptionNum(list.Count);
    }

    public void OnDisadsorpt(EnemyObject enemy)
    {
        list.Remove(enemy);
        SetAdsorptionNum(list.Count);
    }

    void SetAdsorptionNum(int n)
    {
        if (n == adsorptionNum) return;
        adsorptionNum = n;
        Rebase();
    }

    /// <summary>Takes the drag's base from here: the finger's travel so far no longer moves the aircraft.</summary>
    void Rebase()
    {
        fingerBasePos = curFingerPos = FingerPixels();
        myBasePos = transform.localPosition;
        myDelta = Vector3.Zero;
        finger.SetVirtualHome(VirtualHomeOf(myBasePos));
    }

    // design pixels (y down) to viewport pixels (y up), the unit the reference sizes are in
    Vector2 FingerPixels()
    {
        var p = finger.Position;
        var design = DesignSize();
        var sys = World.System;
        return new Vector2(p.X * sys.screenWidth / design.X, (design.Y - p.Y) * sys.screenHeight / design.Y);
    }

    // where a finger would sit if the movable area's edges were the screen's: the virtual finger of
    // the keys and the stick then stops at the screen's edge just as the aircraft stops at the border
    Vector2 VirtualHomeOf(Vector3 local)
    {
        var design = DesignSize();
        float u = (maxX - local.X) / (maxX - minX);
        float v = (maxZ - local.Z) / (maxZ - minZ);
        return new Vector2(Math.Clamp(u, 0f, 1f) * design.X, Math.Clamp(v, 0f, 1f) * design.Y);
    }

    Vector2 DesignSize() => World.MainCamera?.designSize ?? Camera.DESIGN_SIZE;
}
