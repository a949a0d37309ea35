namespace Cleaver.Services.Http;

/// <summary>
/// Every route declares, in types of the contract, what it reads (this) and answers (its produces
/// metadata), so that the route table can be checked against the contract. This names the type a
/// route reads from its body (<c>void</c> for a post that reads none). Bodies are read by
/// <see cref="JsonBody"/>, whatever their content type says, so this only declares the type and,
/// unlike ASP.NET Core's own accepts metadata, asks routing for nothing.
/// </summary>
internal sealed record ReadsBody(Type Type);
