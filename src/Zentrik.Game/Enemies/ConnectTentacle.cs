using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

/// <summary>One grabbing point of a suction enemy; an enemy it holds has it as its leader.</summary>
public sealed class ConnectTentacle : Component
{
    /// <summary>The enemy that owns the tentacle.</summary>
    public EnemyObject? Master;
    /// <summary>The grab point on the master's body.</summary>
    public Transform? Point;
    /// <summary>The enemy it holds, or none.</summary>
    public EnemyObject? Obj;

    public bool Connect(EnemyObject obj)
    {
        if (Obj != null) return false;
        Obj = obj;
        return true;
    }

    public bool Disconnect(EnemyObject obj)
    {
        if (Obj == null || Obj != obj) return false;
        Obj = null;
        return true;
    }
}
