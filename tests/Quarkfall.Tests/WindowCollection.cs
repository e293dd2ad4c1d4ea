/*
 * Shares one DisplayFixture among the window tests and keeps them from running in parallel with
 * other collections.
 */
namespace Quarkfall.Tests;

[CollectionDefinition(WindowTests.Collection, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>;
