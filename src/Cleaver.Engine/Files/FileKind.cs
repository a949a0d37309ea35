/*
 * Pairs a noun phrase with a byte cap for BoundedFile, which refuses a file above the cap and
 * words the refusal from both; a file of exactly MaxBytes still passes.
 */
using Cleaver.Engine.Recording;

namespace Cleaver.Engine.Files;

/// <summary>A kind of file the program reads, and the most of it that it will read.</summary>
public sealed record FileKind(string Name, long MaxBytes)
{
    /// <summary>
    /// The name carries its own article because it lands mid-sentence: "is larger than the 64 MB an
    /// input script may hold".
    /// </summary>
    public static readonly FileKind InputScript = new("an input script", 64L << 20);
    /// <summary>
    /// The cap comes from RecordingLimits, so change it there. BoundedFile.ReadBytes casts a kind's
    /// cap to int, checked, so one above int.MaxValue would throw OverflowException.
    /// </summary>
    public static readonly FileKind Recording = new("a recording", RecordingLimits.MaxFileBytes);
    public static readonly FileKind Scene = new("a scene file", 16L << 20);
    public static readonly FileKind Template = new("a template file", 16L << 20);
    public static readonly FileKind Controller = new("a controller file", 16L << 20);
    public static readonly FileKind Project = new("the project file", 1L << 20);
    public static readonly FileKind Settings = new("the settings file", 1L << 20);
    public static readonly FileKind Picture = new("a picture", 64L << 20);
    public static readonly FileKind Sound = new("a sound", 64L << 20);
    public static readonly FileKind Font = new("a font file", 16L << 20);
    public static readonly FileKind AtlasIndex = new("the sprite atlas index", 16L << 20);
    public static readonly FileKind KeptResult = new("a kept result", 1L << 20);
    public static readonly FileKind SavedSignIns = new("the saved sign-ins", 1L << 20);
    public static readonly FileKind SavedRunTickets = new("the saved run tickets", 1L << 20);
    public static readonly FileKind AdvertOutbox = new("the advert outbox", 8L << 20);
    /// <summary>
    /// 64 &lt;&lt; 10 is 65536 bytes, under the 1 &lt;&lt; 20 where Limit turns to megabytes, so
    /// messages say "64 KB".
    /// </summary>
    public static readonly FileKind SigningKey = new("a signing key file", 64L << 10);

    /// <summary>The limit as the messages say it: "64 MB".</summary>
    public string Limit => MaxBytes >= 1 << 20 ? $"{MaxBytes >> 20} MB" : $"{MaxBytes >> 10} KB";
}
