namespace Zentrik.Stage;

public enum GameState
{
    /// <summary>No battle: the main screen.</summary>
    None = 0,
    Playing = 1,
    /// <summary>The aircraft was hit; the relive screen is open and the battle frozen.</summary>
    Waiting4Relive = 2,
    /// <summary>The run has ended; the balance screen is open.</summary>
    Balance = 3,
}
