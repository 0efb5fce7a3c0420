namespace Zembra3D.Server.Storage;

/// <summary>One reported event as received: its kind (the path's last part), the "device" extras header and the body text.</summary>
public sealed record ServerEvent(long? UserId, string Kind, string Device, string Body);
