/*
 * Decides where spare width goes: RowLayout puts half before centred children.
 */
namespace Rummy.Client.Views;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
