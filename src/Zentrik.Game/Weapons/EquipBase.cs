namespace Zentrik.Weapons;

/// <summary>A sub-weapon: started, stepped and ended with each run.</summary>
public abstract class EquipBase
{
    public abstract EquipType Type { get; }
    public virtual void Start() { }
    public virtual void Update(float tick) { }
    public virtual void End() { }
    /// <summary>Damage per second this sub-weapon adds to the run.</summary>
    public virtual decimal GetDps() => 0m;
}
