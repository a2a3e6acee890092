/*
 * Replaces xunit's runner for this assembly so that test cases run at the same time. The assembly
 * attribute names the framework by string, so renaming the class or its namespace means changing
 * that string too. The framework creates the executor, the executor creates the runner, and the
 * runner splits each collection into runs of one case, whose reports pass through a filtering bus.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Corvane.Journeys.Support.SideBySideFramework", "Corvane.Journeys")]

namespace Corvane.Journeys.Support;

/// <summary>Each test here has processes of its own, so all run side by side, where xunit would run those of a class in turn.</summary>
public sealed class SideBySideFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assembly) =>
        new Executor(assembly, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, sources, diagnostics)
    {
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> cases, IMessageSink results, ITestFrameworkExecutionOptions options)
        {
            using var runner = new Runner(TestAssembly, cases, DiagnosticMessageSink, results, options);
            // Blocks until all cases are done, because the method returns void and the runner is
            // disposed on leaving it.
            runner.RunAsync().GetAwaiter().GetResult();
        }
    }

    private sealed class Runner(
        ITestAssembly assembly, IEnumerable<IXunitTestCase> all, IMessageSink diagnostics, IMessageSink results,
        ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, all, diagnostics, results, options)
    {
        protected override async Task<RunSummary> RunTestCollectionAsync(
            IMessageBus bus, ITestCollection collection, IEnumerable<IXunitTestCase> cases, CancellationTokenSource cancellation)
        {
            var total = new RunSummary();
            // The query is lazy; Task.WhenAll enumerates it and so starts every run before
            // awaiting any result.
            var runs = cases.Select(test => base.RunTestCollectionAsync(new TestsOnlyBus(bus), collection, [test], cancellation));
            foreach (var summary in await Task.WhenAll(runs))
                total.Aggregate(summary);
            return total;
        }
    }

    /// <summary>Every test would announce its class and method anew, which the reporter takes for a fault.</summary>
    private sealed class TestsOnlyBus(IMessageBus bus) : IMessageBus
    {
        /// <summary>
        /// Dropped messages answer true, as false would ask xunit to stop the run.
        /// </summary>
        public bool QueueMessage(IMessageSinkMessage message) =>
            message is ITestCollectionStarting or ITestCollectionFinished or ITestClassStarting or ITestClassFinished
                or ITestMethodStarting or ITestMethodFinished || bus.QueueMessage(message);

        /// <summary>
        /// The inner bus is shared by all the single runs, so none of them may close it.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
