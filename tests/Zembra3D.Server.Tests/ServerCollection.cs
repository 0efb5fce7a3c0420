/*
 * Shares one ServerFixture among the test classes that name this collection.
 */
namespace Zembra3D.Server.Tests;

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "server";
}
