/*
 * Compares the running service's endpoint metadata with the types exported by the contract
 * assembly, in both directions. The first test gathers the types that routes declare as answers or
 * as bodies they read, follows their members through AddWithMembers, and then looks for contract
 * classes that were not reached. The second checks that POST routes declare the body they read,
 * since the first can only see what is declared.
 */
using System.Reflection;
using Cleaver.Contracts;
using Cleaver.Services.Http;
using Cleaver.Services.Tests.Support;
using Microsoft.AspNetCore.Http.Metadata;

namespace Cleaver.Services.Tests.Hosting;

/// <summary>The service's route table against the wire contract that its clients read and write.</summary>
public sealed class ContractTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    // Problem details are answered by ASP.NET Core itself, on every route; the client reads them as this.
    private static readonly Type[] AnsweredEverywhere = [typeof(ProblemAnswer)];

    [Fact]
    public async Task Every_route_reads_and_answers_contract_types_and_every_contract_type_is_read_or_answered()
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(StoreFixture.Sqlite));
        // Other endpoints of the host are left out. The NotEmpty check keeps the loop from passing
        // without having looked at a single route.
        var routes = service.Endpoints.Where(e => e.RoutePattern.RawText?.StartsWith("/v1/", StringComparison.Ordinal) == true || e.RoutePattern.RawText == "/healthz").ToList();
        Assert.NotEmpty(routes);

        var used = new HashSet<Type>();
        foreach (var route in routes)
        {
            var name = $"{route.DisplayName}";
            var answers = route.Metadata.OfType<IProducesResponseTypeMetadata>().ToList();
            Assert.True(answers.Count > 0, $"{name}: declares no answer");
            // An answer without a body is declared as void or with no type, and the filter below
            // skips both.
            var bodies = answers.Select(a => a.Type).Concat(route.Metadata.OfType<ReadsBody>().Select(r => r.Type));
            foreach (var body in bodies.Where(t => t is not null && t != typeof(void)).Select(t => t!))
            {
                Assert.True(IsContract(body), $"{name}: {body.Name} is not a type of the contract");
                AddWithMembers(used, body);
            }
        }

        // Static classes count as abstract in reflection, so IsAbstract leaves them out too.
        // Structs and enums fail IsClass.
        var contract = typeof(ContractJson).Assembly.GetExportedTypes().Where(t => t.IsClass && t != typeof(ContractJson) && !t.IsAbstract).ToHashSet();
        // Comparing names with an empty set makes a failure list the contract types that no route
        // uses.
        Assert.Empty(contract.Except(used).Except(AnsweredEverywhere).Select(t => t.Name));
        // The generated JSON context returns null for a type it was not told about, so a contract
        // class missing from its registration fails here.
        Assert.All(contract, type => Assert.NotNull(ContractJson.Default.GetTypeInfo(type)));
    }

    [Fact]
    public async Task Every_body_a_route_reads_is_declared()
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(StoreFixture.Sqlite));
        var posts = service.Endpoints.Where(e => e.Metadata.OfType<Microsoft.AspNetCore.Routing.HttpMethodMetadata>().Any(m => m.HttpMethods.Contains("POST")));
        Assert.All(posts, post => Assert.True(post.Metadata.OfType<ReadsBody>().Any(), $"{post.DisplayName}: reads a body it does not declare"));
    }

    private static bool IsContract(Type type) => type.Assembly == typeof(ContractJson).Assembly;

    /// <summary>A body's type and the contract types its members are made of, such as a list's entries.</summary>
    private static void AddWithMembers(HashSet<Type> used, Type type)
    {
        // A generic type is replaced by its arguments: a list of entries leads to the entry type,
        // and a dictionary to its key and value types.
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
                AddWithMembers(used, argument);
            return;
        }
        // Add returns false for a type already seen, which ends the recursion for types that refer
        // to each other or to themselves.
        if (!IsContract(type) || !used.Add(type))
            return;
        // A nullable value type is unwrapped first, so an int? property is looked at as int and
        // then dropped as no contract type.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            AddWithMembers(used, Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType);
    }
}
