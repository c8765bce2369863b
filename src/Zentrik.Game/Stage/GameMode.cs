namespace Zentrik.Stage;

/// <summary>The mode of a run. Note the saved mode selection uses the reverse: 1 = level, 0 = endless.</summary>
public enum GameMode
{
    Level = 0,
    EndLess = 1,
}
