/*
 * Runs the service and returns its result as the exit code.
 */
using Cleaver.Services.Hosting;

return await ServicesProgram.RunAsync(args, Console.Out, Console.Error, CancellationToken.None);
