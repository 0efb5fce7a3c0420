namespace Zembra3D.Shell.Stubs;

/// <summary>The push message templates; the game defines none.</summary>
public enum NotificationTemplates
{
}
