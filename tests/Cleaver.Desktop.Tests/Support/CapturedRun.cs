namespace Cleaver.Desktop.Tests.Support;

/// <summary>Runs <c>cleaver</c>'s entry point in this process, with its error output captured.</summary>
internal static class CapturedRun
{
    public static (int Code, string Errors) Run(params string[] args)
    {
        var saved = Console.Error;
        using var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            return (Program.Main(args), errors.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
