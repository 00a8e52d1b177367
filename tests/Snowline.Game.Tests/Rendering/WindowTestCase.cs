/*
 * Replaces just the step in which xunit would invoke the test method. RunAsync starts Runner,
 * Runner creates InChild for the test, and InChild hands the class and method name to
 * WindowTestProcess and turns its result into xunit's time, output and failure. The test class is
 * not instantiated in this process.
 */
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Snowline.Game.Tests.Rendering;

/// <summary>A window test whose body runs in a child process (<see cref="WindowTestProcess"/>); skips and reporting stay xunit's.</summary>
public sealed class WindowTestCase : XunitTestCase
{
    /// <summary>
    /// xunit needs this constructor to rebuild a case it has serialized; the base class then
    /// restores the state.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public WindowTestCase() { }

    public WindowTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        => new Runner(this, DisplayName, SkipReason, constructorArguments, messageBus, aggregator, cancellationTokenSource).RunAsync();

    private sealed class Runner : XunitTestCaseRunner
    {
        /// <summary>
        /// The method arguments are empty because the child looks the method up by name with no
        /// parameters, so a window test cannot take any.
        /// </summary>
        public Runner(IXunitTestCase testCase, string displayName, string skipReason, object[] constructorArguments,
            IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
            : base(testCase, displayName, skipReason, constructorArguments, Array.Empty<object>(), messageBus, aggregator, cancellationTokenSource) { }

        protected override Task<RunSummary> RunTestAsync()
            => new InChild(new XunitTest(TestCase, DisplayName), MessageBus, TestClass, ConstructorArguments, TestMethod, TestMethodArguments,
                SkipReason, BeforeAfterAttributes, new ExceptionAggregator(Aggregator), CancellationTokenSource).RunAsync();
    }

    private sealed class InChild : XunitTestRunner
    {
        public InChild(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, System.Reflection.MethodInfo testMethod,
            object[] testMethodArguments, string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes,
            ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
            : base(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes, aggregator, cancellationTokenSource) { }

        /// <summary>
        /// The base runner handles a skip reason before calling this, so a skipped test starts no
        /// child. The child creates the class without arguments, so constructorArguments do not
        /// reach it.
        /// </summary>
        protected override async Task<Tuple<decimal, string>> InvokeTestAsync(ExceptionAggregator aggregator)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var result = await WindowTestProcess.RunAsync(TestClass, TestMethod.Name, CancellationTokenSource.Token);
            // The test fails through the aggregator, not by a throw, so the time and the child's
            // output are still returned. Failure is set whenever Passed is false.
            if (!result.Passed) aggregator.Add(new WindowTestFailedException(result.Failure!));
            // The time includes starting the child process, not just the test body.
            return Tuple.Create((decimal)watch.Elapsed.TotalSeconds, result.Output);
        }
    }
}
