using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>The WeChat platform's system buttons (game club, user-info authorisation). There are none here: the operations do nothing, and the authorisation check answers false.</summary>
public static class WXSystemBtn
{
    public static void CreateClubBtn(Transform transform, Camera camera)
    {
        // Nothing to do: there are no WeChat system buttons here.
    }

    public static void CreateClubBtn(Rect rect)
    {
        // Nothing to do: there are no WeChat system buttons here.
    }

    public static void ShowClubkBtn()
    {
        // Nothing to do: there are no WeChat system buttons here.
    }

    public static void HideClubkBtn()
    {
        // Nothing to do: there are no WeChat system buttons here.
    }

    public static void DestroyClubkBtn()
    {
        // Nothing to do: there are no WeChat system buttons here.
    }

    public static void CreateUserinfoBtn(Rect rect, Action<UserInfo>? callback)
    {
        // Nothing to do: there are no WeChat system buttons here.
    }

    public static void HasUserInfoAuth(Action<bool>? cb) => cb.SafeInvoke(false);
}
