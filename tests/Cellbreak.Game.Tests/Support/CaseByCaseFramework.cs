using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Cellbreak.Game.Tests.Support.CaseByCaseFramework", "Cellbreak.Game.Tests")]

namespace Cellbreak.Game.Tests.Support;

/// <summary>
/// Runs each test case as a collection of its own, so the cases of one class (a walkthrough on many seeds) run
/// side by side as well. Every game lives on its test's thread (its runtime, singletons, static events, random
/// source and log are the thread's); a class that shares something process-wide names a collection, whose tests
/// then run one after another.
/// </summary>
public sealed class CaseByCaseFramework : XunitTestFramework
{
    public CaseByCaseFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
            : base(assemblyName, sourceInformation, diagnostics) { }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnostics, executionMessageSink, executionOptions) { }

        protected override Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            TestCases = TestCases.Select(OwnCollection).ToList();
            TestCollectionOrderer = new LongestFirst(TestCases);
            return base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
        }

        static IXunitTestCase OwnCollection(IXunitTestCase test)
        {
            var testClass = test.TestMethod.TestClass;
            if (testClass.Class.GetCustomAttributes(typeof(CollectionAttribute)).Any()) return test;
            var collection = new TestCollection(testClass.TestCollection.TestAssembly, testClass.TestCollection.CollectionDefinition,
                $"{testClass.TestCollection.DisplayName}: {test.UniqueID}");
            return new InCollection(test, new TestMethod(new TestClass(collection, testClass.Class), test.TestMethod.Method));
        }
    }

    /// <summary>The named collections, whose tests run one after another, start first: they take the longest.</summary>
    sealed class LongestFirst : ITestCollectionOrderer
    {
        readonly Dictionary<Guid, int> counts;

        public LongestFirst(IEnumerable<IXunitTestCase> tests) =>
            counts = tests.GroupBy(t => t.TestMethod.TestClass.TestCollection.UniqueID).ToDictionary(g => g.Key, g => g.Count());

        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
            collections.OrderByDescending(c => counts.GetValueOrDefault(c.UniqueID));
    }

    /// <summary>A test case that runs as itself, filed under a collection of its own.</summary>
    // Made only while the run is under way, never read back from a discovery, so it needs no empty constructor.
#pragma warning disable xUnit3001
    sealed class InCollection : LongLivedMarshalByRefObject, IXunitTestCase
#pragma warning restore xUnit3001
    {
        readonly IXunitTestCase test;

        public InCollection(IXunitTestCase test, ITestMethod testMethod) => (this.test, TestMethod) = (test, testMethod);

        public ITestMethod TestMethod { get; }
        public string DisplayName => test.DisplayName;
        public string SkipReason => test.SkipReason;
        public ISourceInformation SourceInformation { get => test.SourceInformation; set => test.SourceInformation = value; }
        public object[] TestMethodArguments => test.TestMethodArguments;
        public Dictionary<string, List<string>> Traits => test.Traits;
        public string UniqueID => test.UniqueID;
        public Exception InitializationException => test.InitializationException;
        public IMethodInfo Method => test.Method;
        public int Timeout => test.Timeout;

        public Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
            ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
            test.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);

        public void Serialize(IXunitSerializationInfo info) => test.Serialize(info);
        public void Deserialize(IXunitSerializationInfo info) => test.Deserialize(info);
    }
}
