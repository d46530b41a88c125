using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.ObjectPool;
using Ostrel.UI;
using Quillane.Data;

namespace SkinSystem;

/// <summary>One skin of the skin store: its character from the skins pool, a selected frame and a lock.</summary>
public class SkinView : Element, IRecyclable
{
    public Action<SkinView>? SkinSelected;
    public SkinObject? SkinObject;
    public SceneObject? SkinParent;
    public Skin SkinType;
    public Button? SelectButton;
    public SceneObject? SelectedSprite;
    public SceneObject? LockedSprite;

    private bool _bound;

    public bool IsLocked => !SkinStoreController.BoughtSkins.Contains(SkinType);

    public virtual void Init(Skin skinType)
    {
        SkinType = skinType;
        ReleaseModel();
        var model = SkinsPool.Get<SkinObject>(skinType);
        if (model == null) return;
        SkinObject = model;
        // The store shows the character as the player dresses it, without the camera it holds in a level.
        model.CameraParent?.SetActive(false);
        LayerHelper.SetLayerRecursively(model.SceneObject, SceneObject.Layer);
        var t = model.Transform;
        if (SkinParent != null) t.SetParent(SkinParent.Transform, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        if (_bound || SelectButton == null) return;
        _bound = true;
        SelectButton.Click += OnSelectClick;
    }

    private void OnSelectClick()
    {
        if (IsLocked) return;
        SoundManager.PlaySound(Sounds.UISound.DefaultClick);
        SkinSelected?.Invoke(this);
    }

    public void SetAsSelected(bool value) => SelectedSprite?.SetActive(value);

    public void SetAsLocked(bool value)
    {
        LockedSprite?.SetActive(value);
        SkinObject?.SceneObject.SetActive(!value);
    }

    // The pool hands the same characters to the levels, which draw them with the 3D cameras.
    private void ReleaseModel()
    {
        var model = SkinObject;
        SkinObject = null;
        if (model == null || model.IsDestroyed) return;
        model.SceneObject.SetActive(true);
        model.CameraParent?.SetActive(true);
        LayerHelper.SetLayerRecursively(model.SceneObject, LayerHelper.Default);
        SkinsPool.Release(model);
    }
}
