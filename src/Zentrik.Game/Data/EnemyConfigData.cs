/*
 * Holds the species rows that DataMgr indexes by id.
 */
namespace Zentrik.Data;

/// <summary>"Enemys.json".</summary>
public sealed class EnemyConfigData : TableData<EnemyConfigItem>
{
    /// <summary>
    /// Same field that EnemyConfigItem returns as its Key.
    /// </summary>
    protected override string KeyName => "id";
}
