/*
 * Keeps one catalogue tab selected and its panel showing, with every tab holding the same parallel
 * lists of tabs and panels. Start caches the renderers, the shelf's drag box and the world
 * scroller, paints the tab's first colours and subscribes to clicks and presses. A click then
 * walks the lists, recolours the tabs, switches the panels and points the drag box at the new one.
 * The selection itself is kept in GameManage.curClickTab, which all tabs read and write.
 */
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// A catalogue tab of the tray: switches the tray panel, colours the selected tab and hands presses to the world
/// scroller, so a finger that starts on a tab scrolls the city. The tab that starts selected (<see cref="isClone"/>)
/// makes its entries half a second in; the others make theirs at their first click.
/// </summary>
public sealed class FirstUIClick : Component
{
    public GameObject? subParentTrans;
    public List<GameObject> choneObjs = new();
    /// <summary>
    /// Set beforehand, it marks the tab that starts selected; afterwards it means the entries were
    /// requested, so a click does not make them again.
    /// </summary>
    public bool isClone;
    /// <summary>
    /// Entry k here belongs to panel k of secondList, so the two must keep the same order.
    /// </summary>
    public List<GameObject> firstList = new();
    public List<GameObject> secondList = new();
    public float childYOffset;
    [NonSerialized] public SpriteRenderer? tabRenderer;
    [NonSerialized] public SpriteRenderer? childRenderer;
    [NonSerialized] public DragUiBox? dragUiBox;
    [NonSerialized] public ScreenSlider? screenSlider;

    public const float CloneDelay = 0.5f;
    public const float EntrySpacing = 4f;

    protected override void Start()
    {
        tabRenderer = GetComponent<SpriteRenderer>();
        childRenderer = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        var cam = Camera.Main;
        dragUiBox = FindInScene<DragUiBox>(cam);
        screenSlider = FindInScene<ScreenSlider>(cam);
        var game = GameManage.GetInstance();
        if (isClone)
        {
            Colour(tabRenderer, childRenderer, game?.clickBgColor, game?.childBgColor);
            if (game != null) game.curClickTab = GameObject;
            // The tab may be destroyed during the delay, hence the check when the call runs.
            App.GetMgrTool().DelayInvoke(CloneDelay, () => { if (IsAlive) CloneChildren(); });
        }
        else Colour(tabRenderer, childRenderer, game?.otherBgColor, game?.otherChildBgColor);
        var listener = UiEventListener.Get(GameObject);
        listener.onClick += OnTabClick;
        listener.onPress += OnTabPress;
    }

    /// <summary>
    /// Looks under the camera first, where the tray and scroller hang, then in the whole scene;
    /// inactive objects count in both searches.
    /// </summary>
    static T? FindInScene<T>(Camera? cam) where T : Component =>
        (cam != null ? cam.GameObject.GetComponentInChildren<T>(true) : null) ?? FindObjectOfType<T>(true);

    /// <summary>
    /// A null colour, as when there is no GameManage, leaves the renderer's colour alone.
    /// </summary>
    static void Colour(SpriteRenderer? tab, SpriteRenderer? child, Color? tabColour, Color? childColour)
    {
        if (tab != null && tabColour is Color t) tab.Color = t;
        if (child != null && childColour is Color c) child.Color = c;
    }

    /// <summary>Makes the tab's entries under <see cref="subParentTrans"/>, four units apart, once.</summary>
    public void CloneChildren()
    {
        isClone = true;
        int n = choneObjs.Count;
        for (int i = 0; i < n; i++)
        {
            if (choneObjs[i] == null) continue;
            // Three templates land at x = -6, -2 and 2; a null one leaves its place empty.
            AddChildAt(choneObjs[i], new Vector2(EntrySpacing * i - 2f * n, childYOffset));
        }
    }

    /// <summary>Makes one entry under <see cref="subParentTrans"/> at a local point.</summary>
    public void AddChildAt(GameObject template, Vector2 point)
    {
        if (template == null || subParentTrans == null) return;
        var copy = Instantiate(template, subParentTrans.Transform, false);
        copy.Name = template.Name;
        copy.Transform.LocalPosition = new Vector3(point.X, point.Y, 0f);
    }

    void OnTabClick(GameObject _)
    {
        if (!isClone) CloneChildren();
        var game = GameManage.GetInstance();
        // Clicking the selected tab again stops here, before the sound and the panel switching.
        if (game != null && game.curClickTab == GameObject) return;
        App.GetMgrAudio().PlaySound("item_switch", false, 1f, 1f, null);
        if (game != null) game.curClickTab = GameObject;
        for (int k = 0; k < firstList.Count; k++)
        {
            var tab = firstList[k];
            if (tab == null) continue;
            var panel = k < secondList.Count ? secondList[k] : null;
            // Tabs are matched by name, so names in the list must differ or several panels would
            // open together.
            if (tab.Name == GameObject.Name)
            {
                Colour(tabRenderer, childRenderer, game?.clickBgColor, game?.childBgColor);
                if (panel != null)
                {
                    panel.SetActive(true);
                    if (dragUiBox != null)
                    {
                        dragUiBox.dragTargetObj = panel.Transform;
                        dragUiBox.isBuffer = false;
                    }
                }
            }
            else
            {
                // Another tab's renderers are looked up on its object, since the cached fields
                // hold only this tab's own.
                var child = tab.Transform.ChildCount > 0 ? tab.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
                Colour(tab.GetComponent<SpriteRenderer>(), child, game?.otherBgColor, game?.otherChildBgColor);
                if (panel != null) panel.SetActive(false);
            }
        }
    }

    void OnTabPress(GameObject _, bool pressed)
    {
        if (screenSlider == null) return;
        if (pressed) screenSlider.OnFingerDown();
        else screenSlider.OnFingerUp();
    }
}
