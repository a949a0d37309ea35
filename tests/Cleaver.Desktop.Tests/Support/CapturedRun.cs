namespace Cleaver.Desktop.Tests.Support;

/// <summary>Runs <c>cleaver</c>'s entry point in this process, with its output captured.</summary>
internal static class CapturedRun
{
    public static (int Code, string Errors) Run(params string[] args)
    {
        var (code, _, errors) = RunWithOutput(args);
        return (code, errors);
    }

    public static (int Code, string Output, string Errors) RunWithOutput(params string[] args)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }
}
