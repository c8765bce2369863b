namespace Zentrik.Engine.Storage;

/// <summary>Why a save file could not be used. Only <see cref="Damaged"/> is the file's own fault; the others leave it as it is.</summary>
public enum StoreFault : byte
{
    /// <summary>SQLite reads it as not a database, or as corrupt.</summary>
    Damaged,
    DiskFull,
    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,
    /// <summary>Another program holds it locked.</summary>
    Busy,
    /// <summary>It cannot be opened at all (a folder in its place, a missing drive, an I/O error).</summary>
    Unreachable,
}
