namespace Zentrik.Stage;

public enum GameState
{
    /// <summary>No battle: the main screen.</summary>
    None = 0,
    Playing = 1,
    /// <summary>The aircraft was hit and the battle is frozen: its explosion plays for a beat, then the relive screen opens (or, with the relive spent, the run ends).</summary>
    Waiting4Relive = 2,
    /// <summary>The run has ended; the balance screen is open.</summary>
    Balance = 3,
}
