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
            var lifecycles = new OnceEachLifecycle(messageBus);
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
                        () => RunTestCollectionAsync(lifecycles, unit.Collection, [unit.Case], cancellationTokenSource),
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

    /// <summary>
    /// Passes messages on, except that a collection, a class or a method that several cases of it are in at
    /// once starts once, when the first begins, and finishes once, when the last ends: the runner's reporters
    /// keep each one open by its id and refuse to open it twice.
    /// </summary>
    private sealed class OnceEachLifecycle(IMessageBus bus) : IMessageBus
    {
        private readonly Dictionary<string, int> _open = [];
        private readonly Lock _gate = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            var (key, starts) = message switch
            {
                ITestCollectionStarting m => (Key(m.TestCollection), true),
                ITestCollectionFinished m => (Key(m.TestCollection), false),
                ITestClassStarting m => (Key(m.TestCollection, m.TestClass.Class.Name), true),
                ITestClassFinished m => (Key(m.TestCollection, m.TestClass.Class.Name), false),
                ITestMethodStarting m => (Key(m.TestCollection, m.TestClass.Class.Name, m.TestMethod.Method.Name), true),
                ITestMethodFinished m => (Key(m.TestCollection, m.TestClass.Class.Name, m.TestMethod.Method.Name), false),
                _ => (null, false),
            };
            if (key is null)
            {
                return bus.QueueMessage(message);
            }

            // Counting and passing on under one lock keeps a start from overtaking the finish before it.
            lock (_gate)
            {
                _open.TryGetValue(key, out var open);
                open += starts ? 1 : -1;
                _open[key] = open;
                var passes = starts ? open == 1 : open == 0;
                return !passes || bus.QueueMessage(message);
            }
        }

        // The bus belongs to the assembly's runner, which disposes it.
        public void Dispose()
        {
        }

        private static string Key(ITestCollection collection, params string[] names) => string.Join('/', [collection.UniqueID, .. names]);
    }
}
