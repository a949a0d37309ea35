namespace Cleaver.Services.Hosting;

/// <summary>A bad option, setting or file found while starting; the message is one line naming it and the fault.</summary>
public sealed class ServicesSetupException(string message) : Exception(message);
