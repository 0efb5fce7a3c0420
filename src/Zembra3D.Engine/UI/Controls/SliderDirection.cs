/*
 * Sets a slider's axis and the end its minimum sits at.
 */
namespace Zembra3D.Engine.UI.Controls;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
