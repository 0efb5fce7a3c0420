namespace Zembra3D.Shell;

/// <summary>The push message templates; the game defines none.</summary>
public enum NotificationTemplates
{
}
