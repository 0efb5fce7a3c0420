using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features;

/// <summary>
/// What the theme store holds for one running game: the table rows, the selected row index (-1
/// until read from storage), the view records and the red-dot list. It is a service of the engine
/// host, so a second game in the same process (a test) starts from nothing.
/// </summary>
internal sealed class BackgroundDBState
{
    public readonly List<BackgroundData> BackgroundDatas = [];
    public readonly List<Theme> Themes = [];
    public readonly List<int> Redots = [];
    public int BackgroundIndex = -1;

    public static BackgroundDBState For(EngineHost host) => host.GetOrAddService(static () => new BackgroundDBState());
}
