using System.Globalization;
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Content.Sounds;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Level.Items;

/// <summary>
/// Item templates: one <see cref="Prefab"/> per kind, served at "Assets/AARes/FlowerItems/{kind}.prefab".
/// An instance is one object named by its kind number, on the board layer, with the kind's shared
/// mesh, its own copy of the material (outlines and highlights change it per item), a convex collider
/// from the model's hull points, a physics body and the board item component wired to them; every
/// item carries the pets' merge voices.
/// </summary>
public static class ItemTemplateFactory
{
    public const string ItemAddressFormat = "Assets/AARes/FlowerItems/{0}.prefab";
    public const string ItemAddressPrefix = "Assets/AARes/FlowerItems/";
    private const string TemplateExtension = ".prefab";

    private const string PetVoicePrefix = "Audio/Pet/";

    /// <summary>Render and physics layer of an item lying on the board.</summary>
    public const int BoardLayer = 20;

    /// <summary>
    /// Runs on every item object right after it is built (its parts and board item component in
    /// place), before the caller gets it: the place for further per-item settings.
    /// </summary>
    public static Action<GameObject, ItemModel>? Configure { get; set; }

    /// <summary>The template address of <paramref name="kind"/>.</summary>
    public static string AddressOf(int kind) => string.Format(CultureInfo.InvariantCulture, ItemAddressFormat, kind);

    public static string AddressOf(PairMatchItemTypes kind) => AddressOf((int)kind);

    /// <summary>The kind number in an item template address; false for any other address.</summary>
    public static bool TryParseAddress(string address, out int kind)
    {
        kind = 0;
        if (!address.StartsWith(ItemAddressPrefix, StringComparison.Ordinal) || !address.EndsWith(TemplateExtension, StringComparison.Ordinal)) return false;
        var number = address.AsSpan(ItemAddressPrefix.Length, address.Length - ItemAddressPrefix.Length - TemplateExtension.Length);
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out kind);
    }

    /// <summary>The template at <paramref name="address"/>, or null when the address names no item kind.</summary>
    public static Prefab? TryCreate(string address)
    {
        if (!TryParseAddress(address, out var kind) || !ItemModelFactory.TryCreate(kind, out var model)) return null;
        // Every item of the template shares one hull point array, as it shares the mesh, so the physics
        // makes the hull once per scale rather than once per item.
        Vector3[] hull = [.. model.HullPoints];
        return new Prefab(address, parent => Build(model, hull, parent));
    }

    private static readonly Lazy<AudioClip?[]> PetVoices = new(LoadPetVoices);

    private static GameObject Build(ItemModel model, Vector3[] hull, Transform? parent)
    {
        var item = new GameObject(model.Kind.ToString(CultureInfo.InvariantCulture), parent) { Layer = BoardLayer };
        item.AddComponent<MeshFilter>().Mesh = model.Mesh;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Material = model.Material.Clone();
        var collider = item.AddComponent<MeshCollider>();
        collider.Points = hull;
        var body = item.AddComponent<Rigidbody>();

        // The board item component owns the kind, the merge effect and the magnet's collect points.
        var component = PairMatchItem.AttachTo(item);
        component.Wire(renderer, collider, body);
        component.petAudios = PetAudios();

        Configure?.Invoke(item, model);
        return item;
    }

    /// <summary>One merge sound per pet, its voice; the clips are shared by every item.</summary>
    private static List<PetAudio> PetAudios()
    {
        var voices = PetVoices.Value;
        var list = new List<PetAudio>(voices.Length);
        for (var pet = 0; pet < voices.Length; pet++)
        {
            if (voices[pet] is { } clip) list.Add(new PetAudio { audioClip = clip, petType = pet });
        }
        return list;
    }

    private static AudioClip?[] LoadPetVoices() =>
        SoundLibrary.PetKinds.Select(pet => SoundLibrary.TryCreate(PetVoicePrefix + pet, out var clip) ? clip : null).ToArray();
}
