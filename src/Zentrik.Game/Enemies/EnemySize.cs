/*
 * Grades enemies by size to select feature parameters; None selects no group.
 */
namespace Zentrik.Enemies;

public enum EnemySize
{
    None = 0,
    Small = 1,
    Middle = 2,
    Big = 3,
    Super = 4,
}
