using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A sticker the child drags for fun; its tag says what else it does. A "character" records which of
/// <see cref="characters"/> is being dragged, a "cleaner" wipes the water like <see cref="DragScript"/>, and a
/// "crush" that has touched the dustbin moves once more at its next drag and is gone.
/// </summary>
public sealed class DragStickers : Component
{
    private const string CharacterTag = "character";
    private const string CleanerTag = "cleaner";
    private const string CrushTag = "crush";

    public SceneObject[]? characters;
    public Image? water;

    private float count = 1.0f;
    private bool isTrigger;
    private bool _isTrigger;

    protected override void OnSceneStart()
    {
        DragFollow.Register(Owner, OnDragDelegate);
    }

    public void OnDragDelegate(PointerEventData data)
    {
        if (Owner.Tag == CharacterTag)
        {
            CharacterIndex(Owner);
        }
        DragFollow.MoveUnderPointer(Engine, Owner, data);
        WaterFade.Rub(Engine, data, isTrigger, ref count, water);
        if (_isTrigger)
        {
            Owner.SetActive(false);
            Log("");
        }
    }

    /// <summary>Every match is recorded and logged, so a sticker listed twice ends on its last place.</summary>
    public void CharacterIndex(SceneObject my)
    {
        var list = characters ?? throw new MissingSceneItemException($"'{Owner.Path}' has no characters");
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] == my)
            {
                Engine.AppController.myCharacterIndex = i;
                Log(i.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    protected override void OnContactContinue(SceneObject other)
    {
        if (Owner.Tag == CleanerTag)
        {
            isTrigger = true;
        }
        if (Owner.Tag == CrushTag && other.Name == "Dustbin")
        {
            _isTrigger = true;
        }
    }

    protected override void OnContactEnd(SceneObject other)
    {
        if (Owner.Tag == CleanerTag)
        {
            isTrigger = false;
        }
    }
}
