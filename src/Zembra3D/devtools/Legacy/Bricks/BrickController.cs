/*
 * Runs one brick from Init to its explosion. Hits from balls, lasers and blasts end in Collided,
 * which lowers the health, raises OnHit and at zero calls Explode. The lock is tested by the
 * callers and not in Collided, so blasts get past it. Triggers report the warning and fail bands,
 * Update hides the brick above the top line, and FixedUpdate spins and slides its body. Init must
 * run after the shapes and position are set, and SetColorLimits after Init.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Effects;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>
/// A brick with health: balls and lasers knock health off it, blasts destroy it outright, a lock bar
/// keeps balls and lasers off, and its colour follows its health. It can spin, slide and hide above
/// the top line; destroyed, it may set off a line, bomb or screen-wide blast.
/// </summary>
public sealed class BrickController : BlockController, ICollisionHandler2D, ITriggerHandler2D
{
    public const float HideLineY = 4.42f;
    public const float LockedWidth = 0.85f;
    public const float OpenWidth = 0.17f;
    public const float LockHeight = 1.51f;
    public const float SlideSpeed = 0.5f;

    public static readonly Color RedColor = Rgb(255, 49, 88);
    public static readonly Color PurpleColor = Rgb(126, 77, 164);
    public static readonly Color GreenColor = Rgb(130, 188, 51);
    public static readonly Color RedHitColor = Rgb(255, 90, 121);
    public static readonly Color PurpleHitColor = Rgb(151, 112, 182);
    public static readonly Color GreenHitColor = Rgb(155, 201, 91);

    public Action<BrickController>? OnExplode;
    public Action<float>? OnEffectSpawn;
    public Action? OnFail;
    public Action<int>? OnHit;
    public Action? OnEnterWarning;
    public Action? OnExitWarning;
    public MoveAxis MoveAxis;
    public int RotateDirection;
    public int Health = 10;
    public LegacyShape? HeathText;
    public LegacyShape? SpriteRenderer;
    public LegacyShape? LeftLockSprite;
    public LegacyShape? RightLockSprite;
    public LegacyShape[] MoveLineSprites = [];
    public Prefab? LineDestroyerPrefab;
    public Prefab? AdjacentDestroyer;
    public Prefab? LevelDestroyer;
    public Prefab? GreenExplodeParticle;
    public Prefab? PurpleExplodeParticle;
    public Prefab? RedExplodeParticle;
    public Transform? MoveFromTransform;
    public Transform? MoveToTransform;

    private AudioController? _audioController;
    private UserController? _userController;
    /// <summary>
    /// Black equals none of the three brick colours, so the first UpdateColor is sure to paint the
    /// brick.
    /// </summary>
    private Color _activeColor = Color.Black;
    private bool _fail;
    private int _purpleColorLimit;
    private int _redColorLimit;
    /// <summary>
    /// Pairs each OnEnterWarning with one OnExitWarning, whether the brick leaves the band or
    /// explodes inside it.
    /// </summary>
    private bool _isInWarningArea;
    private bool _isActive = true;
    private bool _isLocked;

    /// <summary>
    /// The health before the last accepted hit; equal to Health right after Init.
    /// </summary>
    public int PreviousHealth { get; private set; }

    public bool IsLocked => _isLocked;

    public bool IsActive => _isActive;

    public bool HasFailed => _fail;

    public Color ActiveColor => _activeColor;

    public override bool IsBrick() => true;

    public void Init(int health)
    {
        // Without a registry both controllers stay null and the brick is still set up.
        if (ControllerManager.Instance is { } registry)
        {
            _audioController = registry.AudioController;
            _userController = registry.UserController;
        }
        PreviousHealth = Health = health;
        UpdateHealthText();
        // The starting state is the reverse of what the names suggest: LockableOpen begins locked
        // and LockableClose unlocked. StartStep then flips either one.
        if (BlockType == BlockType.LockableOpen) ShowLock(true);
        else if (BlockType == BlockType.LockableClose) HideLock(true);
        if (Transform.Position.Y > HideLineY) SetActive(false);
    }

    public void Collided(int damage)
    {
        // A destroyed brick takes no more hits: a second collider of it on the same blast would explode it twice.
        if (_fail || !_isActive || IsDestroyed) return;
        // Caps the damage so that OnHit reports only health really lost: a hit of 5 on a brick
        // with 3 left reports 3. A brick already at 0 skips OnHit but still explodes.
        damage = Math.Min(damage, Health);
        if (Health > 0) OnHit?.Invoke(damage);
        PreviousHealth = Health;
        Health = Math.Max(0, Health - damage);
        UpdateHealthText();
        if (Health > 0) return;
        Explode();
        // Set once Explode has returned, so OnExplode listeners still see IsDestroyed as false.
        SetDestroyStatus(true);
    }

    public void Hit(int damage) => Collided(damage);

    public void CollideWithLaser()
    {
        if (!_isLocked) Collided(1);
    }

    /// <summary>
    /// Passing the full health destroys the brick in one hit, locked or not; a failed or hidden
    /// brick still ignores it.
    /// </summary>
    public void CollideWithLineDestroyer() => Collided(Health);

    public void CollideWithAdjacentDestroyer() => Collided(Health);

    public void CollideWithLevelDestroyer() => Collided(Health);

    public void ExplodeImmediately() => Collided(Health);

    public void HalveHealth()
    {
        // The half is rounded up: 7 loses 4 and keeps 3, 2 keeps 1, and 1 loses its last point and
        // explodes. The burst is played here only above 1, because at 1 Explode plays it.
        int damage;
        if (Health > 1)
        {
            PlayExplodeParticle();
            damage = (int)MathF.Ceiling(Health * 0.5f);
        }
        else
        {
            damage = Health;
        }
        Collided(damage);
        UpdateColor(true);
    }

    public void Explode()
    {
        // Reports leaving the band now, and clears the flag first so that a later trigger exit
        // does not report it a second time.
        if (_isInWarningArea)
        {
            _isInWarningArea = false;
            OnExitWarning?.Invoke();
        }
        SetColliderStatus(false);
        if (SpriteRenderer is { } body)
        {
            // Stops a running colour change, which would otherwise write the body's colour against
            // the fade.
            body.DOKill();
            body.FadeTo(0f, 0.05f).OnComplete(() => body.GameObject.SetActive(false));
        }
        if (HeathText is not null) HeathText.TextVisible = false;
        PlayExplodeParticle();
        var position = Transform.Position;
        switch (BlockType)
        {
            case BlockType.HorizontalLineDestroyer:
                // The line blast is built upright, so a quarter turn lays it along the row.
                Spawn(LineDestroyerPrefab, position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                // Tells listeners how long the blast's animation lasts, and is raised even when no
                // prefab is set.
                OnEffectSpawn?.Invoke(0.2f);
                break;
            case BlockType.VerticalLineDestroyer:
                Spawn(LineDestroyerPrefab, position, Quaternion.Identity);
                OnEffectSpawn?.Invoke(0.2f);
                break;
            case BlockType.Bomb:
                Spawn(AdjacentDestroyer, position, Quaternion.Identity);
                OnEffectSpawn?.Invoke(0.2f);
                break;
            case BlockType.UltimateBomb2By2:
                Spawn(LevelDestroyer, SpriteRenderer?.Transform.Position ?? position, Quaternion.Identity);
                OnEffectSpawn?.Invoke(0.6f);
                break;
            default:
                // Only the kinds without a blast of their own get here; a sliding brick also fades
                // its track.
                if (MoveAxis != MoveAxis.None)
                    foreach (var line in MoveLineSprites) line.FadeTo(0f, 0.05f);
                break;
        }
        OnExplode?.Invoke(this);
    }

    public void UpdateColor(bool withAnim)
    {
        // With a purple limit of 5 the red limit is 10: health up to 5 is green, 6 to 10 purple,
        // and 11 or more red.
        var target = Health > _redColorLimit ? RedColor : Health > _purpleColorLimit ? PurpleColor : GreenColor;
        if (SameColor(target, _activeColor)) return;
        _activeColor = target;
        if (SpriteRenderer is not { } body) return;
        body.DOKill();
        // The tween is tied to the body as its target, which is what lets a later DOKill on the
        // body stop it.
        if (withAnim) Tween.To(() => body.Color, c => body.Color = c, target, 0.2f).SetTarget(body).SetLink(body.GameObject);
        else body.Color = target;
    }

    public void SetColorLimits(int purpleLimit)
    {
        _purpleColorLimit = purpleLimit;
        _redColorLimit = 2 * purpleLimit;
        UpdateColor(false);
    }

    public void StartStep()
    {
        // Other kinds have no lock to flip, so a step leaves them unchanged.
        if (BlockType is not (BlockType.LockableOpen or BlockType.LockableClose)) return;
        if (_isLocked) HideLock(false);
        else ShowLock(false);
    }

    public void ShowLock(bool showImmediate)
    {
        _isLocked = true;
        AnimateLocks(OpenWidth, LockedWidth, showImmediate);
    }

    public void HideLock(bool showImmediate)
    {
        _isLocked = false;
        AnimateLocks(LockedWidth, OpenWidth, showImmediate);
    }

    public void SetActive(bool active)
    {
        // Switches the collider, picture and text but not the game object, so Update keeps running
        // and can show the brick again.
        _isActive = active;
        SetColliderStatus(active);
        if (SpriteRenderer is not null) SpriteRenderer.Visible = active;
        if (HeathText is not null) HeathText.TextVisible = active;
    }

    /// <summary>A failed brick with health left comes back after a rewarded video; the answer says whether it did.</summary>
    public bool RewardedWatched()
    {
        // Needs an active object, health left and an earlier fail. Turning the collider back on
        // undoes what the fail band did, and a locked brick comes back unlocked.
        if (!GameObject.ActiveSelf || Health <= 0 || !_fail) return false;
        SetColliderStatus(true);
        _fail = false;
        if (_isLocked) HideLock(true);
        return true;
    }

    public void UpdateHealthText()
    {
        if (HeathText is not null) HeathText.Text = Health.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void PlayExplodeParticle()
    {
        // Chosen by the colour last set and not by the current health; a colour that is neither
        // red nor purple gets the green burst.
        var template = SameColor(_activeColor, RedColor) ? RedExplodeParticle
            : SameColor(_activeColor, PurpleColor) ? PurpleExplodeParticle
            : GreenExplodeParticle;
        if (template is null) return;
        var effect = LegacyPool.For(Host).Spawn(template, Transform.Position, Quaternion.Identity);
        effect.GetComponent<ParticleSpawner>()?.PlayParticle(2f);
    }

    public void PlayExplodeAudio()
    {
        // Nothing to do: the legacy bricks make no sound.
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // A locked brick still deflects the ball but loses no health. A tagged ball without a
        // BallController counts as power 1.
        if (_isLocked || !collision.GameObject.CompareTag(LegacyTags.Ball)) return;
        Collided(collision.GameObject.GetComponent<BallController>()?.BallPower ?? 1);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(LegacyTags.FailArea))
        {
            // With the collider off the brick meets no more balls, and _fail makes Collided refuse
            // blasts too. The flag is set after OnFail, so its listeners still read HasFailed as
            // false.
            SetColliderStatus(false);
            OnFail?.Invoke();
            _fail = true;
        }
        else if (other.GameObject.CompareTag(LegacyTags.WarningArea))
        {
            OnEnterWarning?.Invoke();
            _isInWarningArea = true;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(LegacyTags.WarningArea) || !_isInWarningArea) return;
        _isInWarningArea = false;
        OnExitWarning?.Invoke();
    }

    protected override void Update()
    {
        var y = Transform.Position.Y;
        // Both tests are strict, so a brick exactly on the line keeps its state and does not
        // flicker.
        if (_isActive && y > HideLineY) SetActive(false);
        else if (!_isActive && y < HideLineY) SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (RotateDirection != 0)
        {
            // Sets the number upright again, in case its parent has been turned.
            if (HeathText is not null) HeathText.Transform.Rotation = Quaternion.Identity;
            SpinStep(RotateDirection);
        }
        if (MoveAxis == MoveAxis.None || MoveFromTransform is null || MoveToTransform is null || Body is not { } body) return;
        // The clock is shared, so bricks sliding between like end points move in step. The
        // fraction p is mixed between the ends: from -0.9 to 0.9, a p of 0.25 gives -0.45.
        var p = LegacyPool.PingPong(Time.TimeSinceStart * SlideSpeed);
        var from = MoveFromTransform.Position;
        var to = MoveToTransform.Position;
        // The block's own place, which follows the field as it steps down.
        var at = (BlockTransform ?? Transform).Position;
        body.MovePosition(MoveAxis == MoveAxis.Horizontal
            ? new Vector2(from.X + (to.X - from.X) * p, at.Y)
            : new Vector2(at.X, from.Y + (to.Y - from.Y) * p));
    }

    private void AnimateLocks(float from, float to, bool immediate)
    {
        foreach (var bar in new[] { LeftLockSprite, RightLockSprite })
        {
            if (bar is null) continue;
            // Ends an unfinished lock animation first, so that two tweens do not set the same
            // bar's width.
            bar.DOKill();
            if (immediate)
            {
                bar.Size = new Vector2(to, LockHeight);
                continue;
            }
            // Starts from the full opposite width, even if the bar was stopped halfway.
            bar.Size = new Vector2(from, LockHeight);
            Tween.Float(from, to, 0.2f, w => bar.Size = new Vector2(w, LockHeight)).SetEase(Ease.OutQuad).SetTarget(bar).SetLink(bar.GameObject);
        }
    }

    private void Spawn(Prefab? template, Vector3 position, Quaternion rotation)
    {
        if (template is not null) LegacyPool.For(Host).Spawn(template, position, rotation);
    }

    private static bool SameColor(Color a, Color b)
    {
        // Compares the squared distance, so 1e-10 allows a difference of 0.00001. That absorbs
        // float rounding, while one step of 1/255 in a channel gives about 0.000015 and counts as
        // another colour.
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    private static Color Rgb(byte r, byte g, byte b) => new Color32(r, g, b).ToColor();
}
