using Xunit.Sdk;
using Xunit.v3;

namespace Clearcut.Testing;

/// <summary>
/// The order of the test classes: xunit's own, unless CLEARCUT_TEST_ORDER asks for it reversed ("reverse")
/// or shuffled by a seed (a number), to show that no class depends on what ran before it.
/// </summary>
public sealed class ClassOrder : ITestClassOrderer
{
    public const string Variable = "CLEARCUT_TEST_ORDER";

    public IReadOnlyCollection<TTestClass?> OrderTestClasses<TTestClass>(IReadOnlyCollection<TTestClass?> testClasses)
        where TTestClass : ITestClass
    {
        var order = DefaultTestClassOrderer.Instance.OrderTestClasses(testClasses).ToList();
        var asked = Environment.GetEnvironmentVariable(Variable);
        if (asked == "reverse") order.Reverse();
        else if (int.TryParse(asked, out var seed)) new Random(seed).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(order));
        return order;
    }
}
