using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A menu button that opens one of the store pages: hidden while the publisher has set no address for it, so a
/// child never taps a button that can do nothing.
/// </summary>
public sealed class StorePageButton : Component
{
    public enum StorePage
    {
        Rate,
        Developer,
    }

    public StorePage page;

    protected override void OnSceneStart()
    {
        var addresses = Engine.Addresses;
        if (!(page == StorePage.Rate ? addresses.HasRate : addresses.HasDeveloper))
        {
            Owner.SetActive(false);
        }
    }
}
