using Microsoft.AspNetCore.Http;

namespace Cleaver.Services.Http;

/// <summary>A request body read as <typeparamref name="T"/>, or the fault to answer with.</summary>
internal readonly record struct BodyRead<T>(T? Value, IResult? Fault) where T : class;
