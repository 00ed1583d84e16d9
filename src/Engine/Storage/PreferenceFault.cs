namespace Engine.Storage;

/// <summary>What kept the preference database from working.</summary>
public enum PreferenceFault
{
    /// <summary>The file is not a readable preference database; it can be set aside and replaced.</summary>
    Damaged,
    /// <summary>Another process holds the database (a second copy of the game, say).</summary>
    Locked,
    /// <summary>The file or its folder cannot be opened or written (permissions, a full disk).</summary>
    Inaccessible,
}
