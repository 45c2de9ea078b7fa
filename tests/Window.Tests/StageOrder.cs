using Xunit.Abstractions;
using Xunit.Sdk;

namespace Window.Tests;

/// <summary>The place of a test in a road whose stages share one running application.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StageAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Runs the tests of a class in the order of their <see cref="StageAttribute"/>.</summary>
public sealed class StageOrder : ITestCaseOrderer
{
    public const string Name = "Window.Tests.StageOrder", Assembly = "Window.Tests";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(c => c.TestMethod.Method.GetCustomAttributes(typeof(StageAttribute).AssemblyQualifiedName)
            .FirstOrDefault()?.GetConstructorArguments().Cast<int>().First() ?? int.MaxValue);
}
