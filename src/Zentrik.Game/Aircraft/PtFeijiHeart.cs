using Zentrik.Buffs;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Aircraft;

/// <summary>
/// The aircraft's hit box. A living enemy touching it ends the fight (through the stage's
/// OnAttacked) unless the aircraft is protected; a buff item touching it is eaten. After a fatal
/// contact it stays silent until reset, so enemies arriving together cost one hit.
/// </summary>
public sealed class PtFeijiHeart : Component
{
    public const string ENEMY_TAG = "Enemy";
    public const string BUFF_TAG = "Buff";

    public bool isTriggled;
    public PtFeiji? theFeiji;

    GameStage stage = null!;
    BuffMgr buffs = null!;

    protected override void Awake()
    {
        stage = World.Get<GameStage>();
        buffs = World.Get<BuffMgr>();
        theFeiji ??= GetComponentInParent<PtFeiji>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag(ENEMY_TAG))
        {
            var enemy = go.GetComponentInParent<PtEnemyView>()?.LogicObj;
            if (enemy?.myData == null || !IsFatal(enemy)) return;
            isTriggled = true;
            stage.OnAttacked();
        }
        else if (go.CompareTag(BUFF_TAG)) theFeiji?.EatBuff(go);
    }

    // a dying enemy, one being swallowed, or any contact under protection never kills
    bool IsFatal(EnemyObject enemy) =>
        enemy.CurHp > 0
        && !isTriggled
        && !buffs.hasBuff(BuffId.Duf_E_Invincible_Aircraft)
        && stage.ProtectedTime <= 0
        && enemy.MyState != EnemyState.BeingEngulf;

    public void ResetTrigger() => isTriggled = false;
}
