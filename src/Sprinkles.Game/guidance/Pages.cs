using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// One of several pages shows at a time, such as the trays behind a row of tabs, and the mark of its tab with
/// it. Turning to another page plays a soft sound (through the sound switch).
/// </summary>
public sealed class Pages : Component
{
    public SceneObject[] pages = [];
    public SceneObject[] marks = [];
    public SceneObject? sound;

    public void Show([IndexInto(nameof(pages))] int index)
    {
        if (index < 0 || index >= pages.Length)
        {
            throw new MissingSceneItemException($"'{Owner.Path}' has no page {index} (it has {pages.Length})");
        }
        bool turning = !pages[index].ActiveSelf;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == index);
            if (i < marks.Length)
            {
                marks[i].SetActive(i == index);
            }
        }
        if (turning && sound is not null)
        {
            EffectSound.Play(sound);
        }
    }
}
