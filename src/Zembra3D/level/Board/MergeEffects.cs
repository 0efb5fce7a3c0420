using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Level.Assets;
using Zembra3D.Level.Effects;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// What a merge shows: the sparkle where the triple met, then the butterflies of a butterfly merge (with
/// their free hint) or the kind's picture popping up over the tray. The kinds' pictures are drawn ahead
/// while the saucer drops the pile.
/// </summary>
internal sealed class MergeEffects(PairMatchController board, AttemptWork work)
{
    public const float MergeParticleSeconds = 1.4f;
    public const float ButterflyFlightSeconds = 3f;

    /// <summary>Power-up buttons stay locked this long after a butterfly merge, while its free hint runs.</summary>
    public const float ButterflyPowerUpLockSeconds = 1.5f;
    public const float ButterflyHintDelay = 0.5f;

    private static readonly Vector3 MergeParticleAngles = new(62f, 0f, 45f);
    private static readonly float[] ButterflyStarts = [0f, 0.3f, 0.6f];

    /// <summary>Butterflies fly a little above the tray, so the board items never cover them.</summary>
    private const float ButterflyHeight = 1.5f;

    private const string FlowerPictureAddressPrefix = "Assets/AARes/ShowFlower/";

    private readonly List<GameObject> _out = [];
    private readonly List<ParticleSystem> _sparkleSystems = [];

    // Per kind, made at the kind's first merge: a merge builds no string.
    private readonly Dictionary<PairMatchItemTypes, string> _skinNames = [];
    private readonly Dictionary<PairMatchItemTypes, string> _pictureAddresses = [];
    private Canvas? _effectCanvas;
    private Routine? _pictureDrawing;

    /// <summary>True while a sparkle, a picture or a butterfly of a merge is still out.</summary>
    public bool AnyOut
    {
        get
        {
            ForgetPutAway();
            return _out.Count > 0;
        }
    }

    /// <summary>Starts drawing the pictures of the level's kinds ahead, replacing a drawing still running.</summary>
    public void DrawPicturesAhead(List<PairMatchItem> items)
    {
        if (_pictureDrawing is { IsRunning: true }) _pictureDrawing.Stop();
        _pictureDrawing = board.StartCoroutine(DrawKindPicturesAhead(items));
    }

    /// <summary>
    /// Draws the pictures of the level's kinds that are not drawn yet, one a frame, while the saucer drops
    /// the pile (the list fills as items arrive): a merge shows its kind's picture, and drawing one takes
    /// several milliseconds, so the first merge of a kind would otherwise stall its frame. Ends once play
    /// has started and every kind is drawn.
    /// </summary>
    private System.Collections.IEnumerator DrawKindPicturesAhead(List<PairMatchItem> items)
    {
        var pictures = ItemPictures.For(board.Host);
        while (true)
        {
            var drew = false;
            for (var i = 0; i < items.Count && !drew; i++)
            {
                var kind = (int)items[i].PairMatchItemType;
                if (pictures.IsDrawn(kind)) continue;
                pictures.TryGet(kind, out _);
                drew = true;
            }
            if (!drew && board.IsPairMatchActive) yield break;
            yield return null;
        }
    }

    /// <summary>The sparkle where a triple met, back in the pool after 1.4 s.</summary>
    public void PlayMergeParticle(Vector3 mergePosition)
    {
        var at = board.GamePlaySceneController?.InverseGameplayWorldPositionToCanvasWorldPosition(mergePosition) ?? mergePosition;
        var effect = Out(board.Pool.Spawn(board.MergeParticlePrefab ?? PairMatchEffects.MergeParticle, at, MathUtil.FromEulerDegrees(MergeParticleAngles)));
        effect.GetComponentsInChildren(_sparkleSystems);
        foreach (var system in _sparkleSystems)
        {
            system.Stop(withChildren: false, clear: true);
            system.Play(withChildren: false);
        }
        _sparkleSystems.Clear();
        board.InvokeAfter(MergeParticleSeconds, () => board.Despawn(effect));
    }

    /// <summary>
    /// Three butterflies of the merged kind flutter off the tray, 0.3 s apart, and the power-up buttons
    /// lock while a free hint runs half a second later (only while matching is active).
    /// </summary>
    public void StartButterflyEffect(PairMatchItemTypes kind, Vector3 mergePosition)
    {
        EventConfig.DelayUsePowerUp.Invoke(ButterflyPowerUpLockSeconds);
        work.Later(ButterflyHintDelay, () =>
        {
            if (board.IsPairMatchActive) board.MergePairMatchItemsViaHint(out _);
        });
        var start = mergePosition + new Vector3(0f, ButterflyHeight, 0f);
        foreach (var at in ButterflyStarts)
        {
            if (at <= 0f) SpawnButterfly(kind, start);
            else board.InvokeAfter(at, () => SpawnButterfly(kind, start));
        }
    }

    private void SpawnButterfly(PairMatchItemTypes kind, Vector3 start)
    {
        var butterfly = Out(board.Pool.Spawn(board.ButterflyPrefab ?? PairMatchEffects.Butterfly, start, Quaternion.Identity));
        if (butterfly.GetComponentInChildren<SkeletonAnimation>() is { } skeleton)
        {
            if (!_skinNames.TryGetValue(kind, out var skin)) _skinNames[kind] = skin = $"skin_{(int)kind - 50}";
            skeleton.InitialSkinName = skin;
            skeleton.Initialize(true);
        }
        var path = ButterflyPath(start);
        var t = butterfly.Transform;
        var heading = 0f;
        t.DOPath(path[1..], ButterflyFlightSeconds, PathType.CatmullRom, 10)
            .SetEase(Ease.InOutSine)
            .SetLink(butterfly)
            .OnUpdate(() => heading = TurnToward(t, path, heading))
            .OnComplete(() => board.Despawn(butterfly));
    }

    /// <summary>Five points fluttering away up the board: three hops of a few units, then a longer one.</summary>
    private static Vector3[] ButterflyPath(Vector3 start)
    {
        var points = new Vector3[5];
        points[0] = start;
        for (var i = 1; i <= 3; i++)
            points[i] = points[i - 1] + new Vector3(Utility.Random.GetRandomFloat(-1f, 5f), 0f, Utility.Random.GetRandomFloat(2f, 6f));
        points[4] = points[3] + new Vector3(Utility.Random.GetRandomFloat(-3f, 3f), 0f, Utility.Random.GetRandomFloat(4f, 8f));
        return points;
    }

    /// <summary>
    /// Turns the butterfly toward the next path point ahead of it, easing in by 5 × frame time. The
    /// angle is the picture's turn in the board plane (0 facing +z); returns it for the next frame.
    /// </summary>
    private static float TurnToward(Transform butterfly, Vector3[] path, float heading)
    {
        var position = butterfly.Position;
        var target = position;
        for (var i = 1; i < path.Length; i++)
        {
            if (Vector3.Distance(path[i], position) > Vector3.Distance(path[i - 1], position))
            {
                target = path[i];
                break;
            }
        }
        var toward = target - position;
        if (toward.Length() < 1e-5f) return heading;
        var desired = MathF.Atan2(toward.Z, toward.X) * MathUtil.Rad2Deg - 90f;
        var delta = ((desired - heading) % 360f + 540f) % 360f - 180f;
        heading += delta * Math.Clamp(5f * Time.DeltaTime, 0f, 1f);
        // A turn of the picture by +a in the board plane is a turn by -a about the up axis.
        butterfly.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, -heading, 0f));
        return heading;
    }

    /// <summary>The kind's picture pops up over the merge on the canvas and fades away.</summary>
    public void ShowFlowerPicture(PairMatchItemTypes kind, Vector3 mergePosition)
    {
        var canvas = EffectCanvas();
        var picture = Out(board.Pool.Spawn(board.FlowerPrefab ?? PairMatchEffects.Flower, canvas.Transform));
        if (picture.Transform is RectTransform rect)
        {
            // Pivot at the bottom: the picture grows upward from the merge, clear of the tray.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = CanvasPosition(canvas, mergePosition);
            rect.LocalScale = Vector3.Zero;
        }
        var image = picture.GetComponentInChildren<Image>();
        if (image is not null)
        {
            image.Sprite = null;
            image.Color = image.Color.WithAlpha(0f);
            if (!_pictureAddresses.TryGetValue(kind, out var address)) _pictureAddresses[kind] = address = FlowerPictureAddressPrefix + (int)kind + ".png";
            board.StartCoroutine(LoadAABundle.Instance.LoadSprite(address, sprite =>
            {
                if (sprite is null || !EngineObject.IsAlive(image) || !EngineObject.IsAlive(picture)) return;
                image.Sprite = sprite;
                image.Color = image.Color.WithAlpha(1f);
            }));
        }
        PopFlowerPicture(picture, image);
    }

    /// <summary>Grows in with a little overshoot, holds, then floats up and fades; the end hands it back to the pool.</summary>
    private static void PopFlowerPicture(GameObject picture, Image? image)
    {
        var t = picture.Transform;
        var sequence = Tween.Sequence().SetLink(picture);
        sequence.Append(t.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        sequence.AppendInterval(0.45f);
        if (t is RectTransform rect)
            sequence.Append(rect.DOAnchorPosY(rect.AnchoredPosition.Y + 70f, 0.4f).SetEase(Ease.OutQuad));
        if (image is not null) sequence.Join(image.DOFade(0f, 0.4f));
        sequence.OnComplete(() => EventConfig.Despawn.Invoke(picture));
    }

    private GameObject Out(GameObject effect)
    {
        ForgetPutAway();
        if (!_out.Contains(effect)) _out.Add(effect);
        return effect;
    }

    // Effects back in the pool or torn down are no longer out (and are not held on to).
    private void ForgetPutAway()
    {
        for (var i = _out.Count - 1; i >= 0; i--)
            if (!EngineObject.IsAlive(_out[i]) || !_out[i].ActiveSelf) _out.RemoveAt(i);
    }

    private Canvas EffectCanvas()
    {
        if (board.Canvas is { } wired && EngineObject.IsAlive(wired) && (wired.GetComponent<Canvas>() ?? wired.GetComponentInParent<Canvas>()) is { } canvas)
            return canvas;
        if (_effectCanvas is not null && EngineObject.IsAlive(_effectCanvas)) return _effectCanvas;
        _effectCanvas = UiFactory.CreateCanvas("MergeEffectCanvas", sortingOrder: 20);
        return _effectCanvas;
    }

    private Vector2 CanvasPosition(Canvas canvas, Vector3 worldPosition)
    {
        var camera = board.GameCamera is { } wired && EngineObject.IsAlive(wired) ? wired : Camera.Main;
        return camera is null ? Vector2.Zero : CommonUtil.WorldPositionToCanvasPosition(canvas, worldPosition, camera);
    }
}
