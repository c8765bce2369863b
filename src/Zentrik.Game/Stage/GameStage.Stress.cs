namespace Zentrik.Stage;

public sealed partial class GameStage
{
    /// <summary>For the stress harness: keeps at least <paramref name="count"/> endless enemies on the field.</summary>
    internal void FillEnemiesForStress(int count)
    {
        minEnemyNum = count;
        createEnemys(count - enemies.Count);
    }
}
