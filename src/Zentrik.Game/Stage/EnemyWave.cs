/*
 * Labels three enemy waves, valued 0 to 2; a default value is First.
 */
namespace Zentrik.Stage;

public enum EnemyWave { First, Second, Third }
