using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

/// <summary>The engine component on an enemy's visual: it leads to the enemy's logic and forwards contacts.</summary>
public sealed class PtEnemyView : Component
{
    public EnemyObject? LogicObj;
    public TextMesh? Text;
    public GameObject? myEftRoot;
    public GameObject? Piple;

    public void ShowEft() => myEftRoot?.SetActive(true);
    public void HideEft() => myEftRoot?.SetActive(false);

    protected override void OnTriggerEnter(Collider other) => LogicObj?.OnContactEnter(other);
    protected override void OnTriggerExit(Collider other) => LogicObj?.OnContactExit(other);
    protected override void OnDestroy() => LogicObj?.OnViewDestroyed();
}
