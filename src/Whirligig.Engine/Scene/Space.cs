/*
 * Chooses whether Translate and Rotate apply along world or own axes.
 */
namespace Whirligig.Engine;

public enum Space
{
    World = 0,
    Self = 1,
}
