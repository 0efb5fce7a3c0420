namespace Zembra3D.Core.Kit;

/// <summary>Host-app extras (pause, mail, share sheet) that this platform does not offer; every call is inert.</summary>
public static class VantAppExtension
{
    // Nothing to do: the desktop host offers no pause, mail or share sheet.
    public static void PauseApp() { }

    public static void ResumeApp() { }

    public static void SendMailWithAttachment(string email, string subject, string body, string attachmentURL) { }

    public static bool CanSendMail() => false;

    // Nothing to do: the desktop host offers no pause, mail or share sheet.
    public static void ShareText(string shareSubject, string shareMessage) { }
}
