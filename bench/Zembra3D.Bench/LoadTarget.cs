namespace Zembra3D.Bench;

/// <summary>One kind of request of the server load test: how to make it and whether its answer counts as served.</summary>
public sealed record LoadTarget(string Name, Func<HttpRequestMessage> Create, bool NeedsEnvelopeSuccess);
