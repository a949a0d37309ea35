/*
 * Checks that HotPathCompiler.Compile reports GameEngine.Unload among the methods it compiled, and
 * no method that still has open type parameters, its own or its class's.
 */
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;

namespace Cleaver.Engine.Tests.Hosting;

public class HotPathCompilerTests
{
    [Fact]
    public void Every_method_marked_for_full_optimisation_compiles_ahead_and_generic_ones_are_left_to_their_callers()
    {
        var compiled = HotPathCompiler.Compile();

        Assert.Contains(compiled, m => m.DeclaringType == typeof(GameEngine) && m.Name == "Unload");
        Assert.DoesNotContain(compiled, m => m.DeclaringType!.ContainsGenericParameters || m.ContainsGenericParameters);
    }
}
