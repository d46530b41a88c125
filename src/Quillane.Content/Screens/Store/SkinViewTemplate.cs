/*
 * Builds a skin slot's object tree in two forms, each with a SkinView whose SkinParent sets the
 * character's foot height, size and turn. Register hands Build to Resources for the full slot,
 * while SkinStorePopupTemplate calls BuildPreview directly to place a view in its panel. Both
 * forms share the character constants, so changing one moves slots and preview alike.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using SkinSystem;

namespace Quillane.Content.Screens.Store;

/// <summary>One skin slot of the skin store: its card, the selected frame, the lock and the character standing in it.</summary>
public static class SkinViewTemplate
{
    public const string ResourcePath = "UI/Recycler/SkinView";

    // Layout, in world units of the 540 × 960 reference view.
    public static readonly Vector2 SlotSize = new(1.3f, 1.3f);
    private const float CharacterScale = 0.62f;
    private const float CharacterFootY = -0.52f;
    private static readonly Vector3 CharacterTurn = new(0f, 160f, 0f);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = StoreKit.Root("SkinView");
        var view = root.AddComponent<SkinView>();
        root.AddComponent<BoxCollider2D>().Size = SlotSize;
        view.SelectButton = root.AddComponent<Button>();
        var card = StoreKit.Child(root, "Card", new Vector3(0f, 0f, 0.2f));
        StoreKit.Sliced(card, ArtSprites.Store, "skin_slot", SlotSize, order: 1);
        view.SelectedSprite = StoreKit.Child(root, "Selected", new Vector3(0f, 0f, 0.15f));
        StoreKit.Sliced(view.SelectedSprite, ArtSprites.Store, "skin_slot_selected", SlotSize, order: 2);
        view.SelectedSprite.SetActive(false);
        view.LockedSprite = StoreKit.Child(root, "Locked", new Vector3(0f, 0f, 0.1f));
        // A plain sprite is sized by scale alone: 1.3 / 1.04 = 1.25, which StoreKit.Sprite
        // multiplies by 0.52 to give 0.65.
        StoreKit.Sprite(view.LockedSprite, ArtSprites.Store, "skin_slot_locked", SlotSize.X / 1.04f, order: 3);
        // Parented to the locked sprite, so one SetActive shows or hides both.
        var padlock = StoreKit.Child(view.LockedSprite, "Lock", new Vector3(0f, 0f, -0.05f));
        StoreKit.Sprite(padlock, ArtSprites.Icons, "lock", 1.2f, order: 4);
        view.LockedSprite.SetActive(false);
        view.SkinParent = StoreKit.Child(root, "SkinParent", new Vector3(0f, CharacterFootY, -0.6f));
        view.SkinParent.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, CharacterScale);
        view.SkinParent.Transform.LocalEulerAngles = CharacterTurn;
        return root;
    }

    /// <summary>The store's large preview: the same view, bigger, without the lock or the frame.</summary>
    public static SkinView BuildPreview(SceneObject parent, Vector3 at, float scale)
    {
        var obj = StoreKit.Child(parent, "SelectedSkinView", at);
        // SelectButton, SelectedSprite and LockedSprite stay unassigned on this view; only
        // SkinParent is set.
        var view = obj.AddComponent<SkinView>();
        // Foot offset and size grow by the same factor to keep proportions: at scale 2.1 they
        // become -1.092 and 1.302.
        view.SkinParent = StoreKit.Child(obj, "SkinParent", new Vector3(0f, CharacterFootY * scale, -0.8f));
        float s = CharacterScale * scale;
        view.SkinParent.Transform.LocalScale = new Vector3(s, s, s);
        view.SkinParent.Transform.LocalEulerAngles = CharacterTurn;
        return view;
    }
}
