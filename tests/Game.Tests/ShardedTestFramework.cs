using Xunit.Abstractions;
using Xunit.Sdk;

namespace BrickKeep.Game.Tests;

/// <summary>xUnit's own framework, finding only the test classes of this build's shard (<see cref="TestShard"/>).</summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        protected override bool IsValidTestClass(ITypeInfo type) => base.IsValidTestClass(type) && TestShard.Current.Takes(type.Name);
    }
}
