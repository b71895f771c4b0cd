/*
 * Fills a GameControl's HUD fields by hand: each image sits on a new scene object of its own,
 * while the item database comes out of the catalog's GameControl template.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Support;

/// <summary>The HUD parts the player's start takes from its level controller, and the game's own item records.</summary>
internal static class PlayerHud
{
    public static void Fit(GameControl control, ContentCatalog catalog)
    {
        control.standImage = Image("Stand");
        control.crouchImage = Image("Crouch");
        control.hidePlaceExitImage = Image("HideExit");
        control.interactPlaceExitImage = Image("InteractExit");
        control.interactImage = Image("InteractButton");
        control.inventoryButtonContainer = new SceneObject("Slots").Transform;
        control.dropButtonImage = Image("Drop");
        control.whistleButtonImage = Image("Whistle");
        // Unlike the widgets above, this needs content: the catalog must hold a GameControl
        // template that carries an ItemsDatabase.
        control.database = catalog.LoadTemplateNow("GameControl", null).GetComponent<ItemsDatabase>();
    }

    static UiImage Image(string name) => new SceneObject(name).AddComponent<UiImage>();
}
