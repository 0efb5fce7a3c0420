namespace Zembra3D.Server.Storage;

/// <summary>An order as the client asks for it, with the price the server looked up.</summary>
public sealed record NewOrder(long UserId, int ActionId, float Price, string Name, string Currency, int Count, string AppId, string UserInfo);
