namespace Cleaver.Desktop.Naming;

/// <summary>Where the name field stands after a frame.</summary>
internal enum NameStep
{
    Editing,

    /// <summary>Enter, with a name the service takes.</summary>
    Confirmed,

    /// <summary>Esc: the name offered stays.</summary>
    Kept,
}
