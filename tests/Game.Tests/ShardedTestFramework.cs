using Xunit.Abstractions;
using Xunit.Sdk;

namespace BrickKeep.Game.Tests;

/// <summary>xUnit's own framework, finding only the test cases of this build's shard (<see cref="TestShard"/>).</summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        // Each row of a theory is a test case of its own, so a class of many levels' cases is spread over the shards.
        protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForMethod(testMethod, includeSourceInformation, new ShardBus(messageBus), discoveryOptions);
    }

    // Passes on what discovery reports, less the test cases of other shards.
    private sealed class ShardBus(IMessageBus bus) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message) =>
            (message is ITestCaseDiscoveryMessage found && !TestShard.Current.Takes(found.TestCase.DisplayName)) || bus.QueueMessage(message);

        // The bus passed on belongs to the discoverer, which disposes of it.
        public void Dispose()
        {
        }
    }
}
