using Zentrik.Enemies;

namespace Zentrik.Data;

/// <summary>One queued level-mode enemy.</summary>
public readonly record struct EnemyCreateInfoInLevel(EnemySize Size, int Id, decimal Hp);
