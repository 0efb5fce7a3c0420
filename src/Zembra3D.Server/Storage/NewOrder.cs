namespace Zembra3D.Server.Storage;

/// <summary>An order as the client asks for it, with the price the server looked up; a test order is one a desktop stand-in pays.</summary>
public sealed record NewOrder(long UserId, int ActionId, float Price, string Name, string Currency, int Count, string AppId, string UserInfo, bool Test = false);
