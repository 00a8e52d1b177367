/*
 * Gives xunit one WindowTestCase per marked method; the child process starts when that case runs,
 * not at discovery. WindowFactAttribute names this class and its assembly in strings, so a rename
 * must be repeated there.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Snowline.Game.Tests.Rendering;

/// <summary>Turns each <see cref="WindowFactAttribute"/> method into a <see cref="WindowTestCase"/>.</summary>
public sealed class WindowFactDiscoverer : IXunitTestCaseDiscoverer
{
    private readonly IMessageSink _diagnostics;

    public WindowFactDiscoverer(IMessageSink diagnosticMessageSink) { _diagnostics = diagnosticMessageSink; }

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        yield return new WindowTestCase(_diagnostics, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
