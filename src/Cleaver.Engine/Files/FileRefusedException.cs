namespace Cleaver.Engine.Files;

/// <summary>A file that is not read: not a regular file, or larger than its kind allows. The message is the fault alone.</summary>
public sealed class FileRefusedException(string fault) : IOException(fault);
