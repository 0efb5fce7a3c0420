/*
 * Fills one cell of the theme list from a Theme and answers taps on it. SetData stores the theme
 * and its index, lets SetState draw the lock, progress or chosen mark, then sets the name,
 * colours, picture and red dot from the theme's table row. OnClick reads the same stored theme, so
 * a tap acts on the data last set.
 */
using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Features.Themes;

/// <summary>One theme cell: its picture and name, and by its state the lock, the progress to unlocking or the chosen mark; a tap chooses an unlocked theme.</summary>
public sealed class ThemeItem : TableViewCell
{
    public const string LockedToastKey = "请先解锁前置场景";
    /// <summary>
    /// A language key whose translated text must keep the {0}, which OnClick fills with the levels
    /// still to pass.
    /// </summary>
    public const string ProgressToastKey = "还需要通过{0}关后解锁";

    internal Button _button = null!;
    internal Image _bg = null!;
    internal Image _icon = null!;
    internal Label[] _titles = [];
    internal GameObject _lock = null!;
    internal GameObject _selet = null!;
    internal GameObject _progress = null!;
    internal Image _bar = null!;
    internal Label _progressText = null!;
    internal GameObject _redot = null!;

    /// <summary>
    /// Indexed by the row's color, like TitleColors in ThemeTemplates; a new colour needs an entry
    /// in both.
    /// </summary>
    private static readonly Color[] Backs = [Color.FromHex(0xFFF1D6), Color.FromHex(0xE3F3FF), Color.FromHex(0xF3E6FF)];

    /// <summary>
    /// The cell's index in the list, which BackgroundDB takes to choose the theme, not an id read
    /// from the row.
    /// </summary>
    public int id;
    public Theme? theme;

    public override void SetData(object? data, int index)
    {
        id = index;
        theme = data as Theme;
        SetState();
        // Data that is not a Theme has already been drawn as locked by SetState; there is no row
        // to read beyond this point.
        if (theme is null) return;
        var row = theme.BackgroundData;
        // There is one label per colour, all in the same place, so only the one matching the row
        // is shown. A color outside the array hides them all.
        for (var i = 0; i < _titles.Length; i++)
        {
            _titles[i].GameObject.SetActive(i == row.color);
            if (i == row.color) _titles[i].Text = LanguageManager.Instance.GetText(row.name);
        }
        _bg.Color = row.color >= 0 && row.color < Backs.Length ? Backs[row.color] : Color.White;
        if (UiPictures.Library.Contains(row.image)) _icon.Sprite = UiPictures.Get(row.image);
        _redot.SetActive(BackgroundDB.GetRedot(index) == BackgroundDB.RedotNew);
    }

    public void SetState()
    {
        var selet = theme?.selet ?? 0;
        _lock.SetActive(selet == 0);
        _progress.SetActive(selet == 1);
        // The check on max avoids a division by zero. With current 3 and max 10 the bar fills to
        // 0.3 and the text reads 3/10.
        if (selet == 1 && theme is { max: > 0 })
        {
            _bar.FillAmount = (float)theme.current / theme.max;
            _progressText.Text = theme.current.ToString(CultureInfo.InvariantCulture) + "/" + theme.max.ToString(CultureInfo.InvariantCulture);
        }
        _selet.SetActive(selet == 3);
        // SetState runs again each time the cell gets data; without the removal the listeners
        // would pile up and one tap would run OnClick several times.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OnClick);
        // A locked theme shows its picture greyed.
        _icon.Color = selet == 0 ? new Color(0.45f, 0.45f, 0.5f, 1f) : Color.White;
    }

    public void OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        // A selected theme (3) or a missing one matches no case, so the tap only plays the click
        // sound.
        switch (theme?.selet)
        {
            case 0:
                AlertManager.Instance.ShowLan(LockedToastKey, AlertManager.ToastSeconds);
                break;
            case 1:
                AlertManager.Instance.Show(string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText(ProgressToastKey), theme.max - theme.current), AlertManager.ToastSeconds);
                break;
            case 2:
                // Only asks the store to select; this cell's marks change when its data or state
                // is set again.
                BackgroundDB.SetSelet(id);
                break;
        }
    }
}
