using System.Reflection;
using HoopShuttle.Tests.Support;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("HoopShuttle.Tests.Support.SideBySideTestFramework", "HoopShuttle.Tests")]

namespace HoopShuttle.Tests.Support;

/// <summary>
/// xunit as it is, except that every test case (each row of a theory too) is a unit of its own that runs
/// beside the others, where xunit runs a class's tests one after another. A run then lasts about as long as
/// its longest test, not its longest class: one class of long court runs used to hold the whole run up for
/// its sum. The number of tests at once is still xunit's (one per core). Tests may rely on nothing shared
/// within their class but what a class fixture gives (none here); each test scene owns its singletons.
/// </summary>
public sealed class SideBySideTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnostics, executionMessageSink, executionOptions)
    {
        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            if (ExecutionOptions.DisableParallelizationOrDefault())
            {
                return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
            }

            var threads = ExecutionOptions.MaxParallelThreadsOrDefault();
            using var slots = new SemaphoreSlim(threads > 0 ? threads : Environment.ProcessorCount);
            var units = TestCases
                .GroupBy(testCase => testCase.TestMethod.TestClass.TestCollection, TestCollectionComparer.Instance)
                .SelectMany(collection => collection.Select(testCase => (Collection: collection.Key, Case: testCase)));
            var runs = units.Select(async unit =>
            {
                await slots.WaitAsync();
                try
                {
                    if (cancellationTokenSource.IsCancellationRequested)
                    {
                        return new RunSummary();
                    }

                    // A thread of its own: a test of a court runs seconds without a pause, and the pool's
                    // threads stay free for what tests hand to the pool.
                    return await Task.Factory.StartNew(
                        () => RunTestCollectionAsync(messageBus, unit.Collection, [unit.Case], cancellationTokenSource),
                        CancellationToken.None,
                        TaskCreationOptions.LongRunning,
                        TaskScheduler.Default).Unwrap();
                }
                finally
                {
                    slots.Release();
                }
            }).ToList();

            var summary = new RunSummary();
            foreach (var run in await Task.WhenAll(runs))
            {
                summary.Aggregate(run);
            }

            return summary;
        }
    }
}
