/*
 * Gives the course pieces something to touch. Awake builds the body, collider and picture, Update
 * moves the body to the held pointer and redraws the picture, and OnTriggerEnter records each
 * contact as either a diamond or a flash. The two meet through Diamonds and _flash, which the
 * trigger sets and Update shows.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.DevTools.Legacy.Movers;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>The course check screen's leader: a kinematic ball tagged "Leader" that follows a held pointer, flashing red when a hazard touches it.</summary>
public sealed class CourseLeader : Component, ITriggerHandler
{
    private LegacyShape _picture = null!;
    private Rigidbody _body = null!;
    private float _flash;

    public int Diamonds { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        // A collider without a BaseCollidableController yields null, matches none of the three
        // types and so flashes too. A new contact resets the flash to 0.3 seconds instead of
        // adding to it.
        if (other.GetComponent<BaseCollidableController>() is DiamondSupportStableController or DiamondSupportCircleMoveController or DiamondSupportStraightMoveController) Diamonds++;
        else _flash = 0.3f;
    }

    protected override void Awake()
    {
        GameObject.Tag = "Leader";
        Transform.Position = new Vector3(0, -5.3f, 0);
        _body = AddComponent<Rigidbody>();
        _body.IsKinematic = true;
        _body.UseGravity = false;
        // The radius is half the picture's 0.5 size, so the touch area matches what is drawn;
        // change both together.
        AddComponent<SphereCollider>().Radius = 0.25f;
        _picture = BrickBreakerTemplates.Shape(Transform, "Picture", new Vector2(0.5f), Color.White, 30, circle: true);
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            var target = LegacyStage.For(Host).ToWorld(Input.MousePosition);
            _body.MovePosition(new Vector3(target, 0));
        }
        _flash = MathF.Max(0, _flash - Time.DeltaTime);
        _picture.Color = _flash > 0 ? CourseTemplates.HazardColor : Color.White;
        // Null leaves the ball without a number until the first diamond is counted.
        _picture.Text = Diamonds > 0 ? Diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
        _picture.TextColor = Color.FromHex(0x1D2340);
        _picture.TextSize = 0.3f;
    }
}
