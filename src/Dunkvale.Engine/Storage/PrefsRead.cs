namespace Dunkvale.Engine.Storage;

/// <summary>How much of a stored-keys file could be read.</summary>
internal enum PrefsRead
{
    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>Every member was read.</summary>
    Whole,

    /// <summary>The file was an object, but some members could not be read: every other member was.</summary>
    Partly,

    /// <summary>Nothing could be read: no JSON object, or no file we can read.</summary>
    Unreadable,
}
