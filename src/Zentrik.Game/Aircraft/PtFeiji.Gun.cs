using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Engine.Logging;
using Zentrik.Weapons;

namespace Zentrik.Aircraft;

// the main gun: volleys at 1 ÷ speed1 seconds, split into columns so that on average multi × speed
// bullets leave per second; damage from the fire-power level, changed by the attack buffs
public sealed partial class PtFeiji
{
    // bullets live about 1.25 s (from the lowest place to the range end at 20 units/s); the attack
    // speed buff and the aid aircraft each double the rate
    const float BULLET_LIFE = 1.3f;
    const int RATE_FACTOR = 4;

    public decimal myDamage = 1m;
    public float shotDelta = 0.25f;
    public readonly List<Muzzle> muzzleList = new();
    public float delta;
    bool zeroVolleysLogged;

    /// <summary>Main-gun bullets this aircraft has fired.</summary>
    public int bulletsFired { get; private set; }

    /// <summary>Rebuilds the columns for <paramref name="multi"/> times the saved fire rate (2 under the attack-speed buff).</summary>
    public void setShotSpeed(int multi)
    {
        muzzleList.Clear();
        int a = data.MainShotSpeed, b = data.MainShotSpeed1;
        if (b <= 0)
        {
            // the interval and the split divide by it: without volleys the gun stays silent
            if (!zeroVolleysLogged)
            {
                zeroVolleysLogged = true;
                World.Log.Warn($"main gun level {data.MainShotLevel} has speed1 {b} in \"MainEquipLevel.json\"; the gun does not fire");
            }
            return;
        }
        shotDelta = 1f / b;
        int total = multi * a;
        int n = total / b;
        for (int i = 0; i < n; i++) muzzleList.Add(new Muzzle(b, b));
        int r = total - b * n;
        if (r > 0) muzzleList.Add(new Muzzle(b, r));
    }

    void updateAttack(float tick)
    {
        if (mainLogic.PointerNum <= 0) return;
        if (muzzleList.Count == 0) return;
        delta += tick;
        if (delta >= shotDelta)
        {
            Shot();
            delta -= shotDelta;
        }
    }

    void Shot()
    {
        bool isDouble = buffs.hasBuff(BuffId.Duf_E_Double_Atk);
        bulletsFired += FireColumns(muzzleList, transform.localPosition + new Vector3(0, 0, zOffset), isDouble, myDamage);
        shotCount++;
        if (buffs.hasBuff(BuffId.Duf_E_Aid_Aircraft)) SndFeiji?.ShotFollowedByFeiji(muzzleList, isDouble, myDamage);
    }

    /// <summary>
    /// One volley of <paramref name="columns"/> from <paramref name="at"/>: a column short of full strength
    /// fires by chance, drawn anew for each shooter. Returns the bullets fired.
    /// </summary>
    internal int FireColumns(List<Muzzle> columns, Vector3 at, bool isDouble, decimal damage)
    {
        int count = columns.Count, fired = 0;
        var root = stage.bulletRootTr ?? BulletParent();
        var rotation = theBullet?.transform.localRotation ?? Quaternion.Identity;
        for (int i = 0; i < count; i++)
        {
            var m = columns[i];
            if (m.Times < m.Num && random.Range(1, m.Num + 1) > m.Times) continue;
            var go = bullets.GetBullet();
            if (go == null) break; // no template: nothing to fire
            var t = go.transform;
            t.SetParent(root, worldPositionStays: false);
            t.SetLocalPositionAndRotation(at, rotation);
            go.GetComponent<PtBullet>()?.SetData(isDouble, bulletFlySpeed, damage, i + 1, count);
            go.SetActive(true);
            fired++;
        }
        return fired;
    }

    /// <summary>Double attack applied (false) or removed (true); the weakened attack cancels it.</summary>
    public void DoubleDamage(bool isRevet)
    {
        decimal d = data.MainDamage;
        bool weak = buffs.hasBuff(BuffId.Duf_D_Weakened_Atk);
        myDamage = isRevet ? (weak ? d / 2 : d) : (weak ? d : d * 2);
    }

    /// <summary>Weakened attack applied (false) or removed (true); the double attack cancels it.</summary>
    public void WeakDamage(bool isRevet)
    {
        decimal d = data.MainDamage;
        bool dbl = buffs.hasBuff(BuffId.Duf_E_Double_Atk);
        myDamage = isRevet ? (dbl ? d * 2 : d) : (dbl ? d : d / 2);
    }

    int BulletsForFireRate() => (int)(Math.Max(0, data.MainShotSpeed) * RATE_FACTOR * BULLET_LIFE) + 16;
}
