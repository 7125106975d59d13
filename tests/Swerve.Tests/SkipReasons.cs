using Xunit.Abstractions;
using Xunit.Sdk;

namespace Swerve.Tests;

// `dotnet test` names a skipped test without saying why unless asked for more output; the tests that skip
// themselves where the machine lacks something (a display, Linux, a small disk...) carry the reason in their
// name instead, so every run says what it left out.

/// <summary>Finds a fact as xunit does; a skipped one is named with its reason.</summary>
public sealed class ReasonedFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new ReasonedTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
}

/// <summary>Finds a theory as xunit does; a skipped one is named with its reason.</summary>
public sealed class ReasonedTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForSkip(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod,
        IAttributeInfo theoryAttribute, string skipReason) =>
        new[] { new ReasonedTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod) };
}

/// <summary>A test case whose name says why it is skipped, when it is.</summary>
public sealed class ReasonedTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer only")]
    public ReasonedTestCase() { }

    public ReasonedTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay methodDisplay, TestMethodDisplayOptions methodDisplayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, methodDisplay, methodDisplayOptions, testMethod) { }

    protected override void Initialize()
    {
        base.Initialize();
        if (!string.IsNullOrEmpty(SkipReason)) DisplayName = $"{DisplayName} (skipped: {SkipReason})";
    }
}

/// <summary>Gives the tests that open a window (or need a display) the trait Category=Window.</summary>
public sealed class WindowCategoryDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) =>
        new[] { new KeyValuePair<string, string>("Category", "Window") };
}
