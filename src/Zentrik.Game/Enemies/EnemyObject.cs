namespace Zentrik.Enemies;

/// <summary>A live enemy. The full object (motion, borders, hits, death) lands with the enemy core; the stage only steps it.</summary>
public class EnemyObject
{
    /// <summary>One fixed step; true when the standard motion ran.</summary>
    public virtual bool UpdateView(float tick) => false;
}
