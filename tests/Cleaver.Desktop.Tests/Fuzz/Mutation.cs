using CsCheck;

namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>
/// One change to a file: what kind, where (an index into the file's nodes or bytes, taken modulo
/// their count) and which variant. Small numbers shrink towards the first node and the first kind.
/// </summary>
public sealed record Mutation(MutationKind Kind, int Where, int Which)
{
    public static readonly Gen<Mutation> Gen = CsCheck.Gen.Select(
        CsCheck.Gen.Enum<MutationKind>(), CsCheck.Gen.Int[0, 1 << 20], CsCheck.Gen.Int[0, 1 << 20],
        (kind, where, which) => new Mutation(kind, where, which));

    /// <summary>Mostly one change, so that many mutants get past the first check; sometimes up to four, applied in order.</summary>
    public static readonly Gen<Mutation[]> Some = CsCheck.Gen.Frequency((3, Gen.Array[1]), (1, Gen.Array[2, 4]));

    public override string ToString() => $"{Kind}@{Where}/{Which}";
}

public enum MutationKind
{
    WrongType,
    OutOfRange,
    DeepNesting,
    HugeArray,
    DanglingReference,
    BorrowedString,
    Cycle,
    RemovedKey,
    DuplicatedItem,
    HugeString,
    UnknownKey,
    DuplicateKey,
    Truncation,
    ByteFlip,
    Junk,

    /// <summary>Not a change of the contents: something other than a regular file stands in the file's place.</summary>
    SpecialFile,
}
