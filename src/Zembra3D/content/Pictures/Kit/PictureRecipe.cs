using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>A picture's name and the code that draws it.</summary>
internal sealed record PictureRecipe(string Name, Func<Sprite> Draw);
