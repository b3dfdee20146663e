using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The thought cloud over the heroine: it pops up with what she wishes for and shrinks away again. Scenes
/// that fill it with wishes show its pictures group by group.
/// </summary>
public class WishCloud : Behaviour
{
    [Serializable]
    public class GroupsContainer
    {
        public List<GameObject> items = new();
    }

    public static WishCloud? instance;

    public List<GroupsContainer> groupsContainer = new();
    public int m_IndexCurrentShowElement;
    public int m_LastGroupIndex = -1;
    public float m_Speed = 1f;
    public float m_ShowHideSpeed = 1f;

    private bool m_IsActive;
    private System.Numerics.Vector3 _size = System.Numerics.Vector3.One;

    static WishCloud()
    {
        EngineRun.RegisterReset(() => instance = null);
    }

    public bool IsActive => m_IsActive;

    protected override void Awake()
    {
        instance = this;
        _size = Transform.LocalScale;
        GameObject.SetActive(false);
    }

    // A singleton of the scene: the static must not keep the left scene's objects (and their pictures) alive.
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        m_IsActive = true;
        Tweens.Kill(Transform);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.TweenScale(_size, 0.4f / m_ShowHideSpeed).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks the cloud away; the object stays active, only empty.</summary>
    public void Hide()
    {
        m_IsActive = false;
        Tweens.Kill(Transform);
        Transform.TweenScale(0f, 0.3f / m_ShowHideSpeed).SetEase(Ease.InBack);
    }

    public void ShowNextElement(int group)
    {
        var items = groupsContainer[group].items;
        if (m_IndexCurrentShowElement < items.Count)
            items[m_IndexCurrentShowElement].SetActive(false);
        m_LastGroupIndex = group;
        m_IndexCurrentShowElement++;
        if (m_IndexCurrentShowElement < items.Count)
        {
            items[m_IndexCurrentShowElement].SetActive(true);
            return;
        }
        m_IndexCurrentShowElement = items.Count - 1;
        Hide();
    }

    public void ShowElement(int group, int element)
    {
        if (m_LastGroupIndex >= 0 && m_LastGroupIndex < groupsContainer.Count)
        {
            var last = groupsContainer[m_LastGroupIndex].items;
            if (m_IndexCurrentShowElement >= 0 && m_IndexCurrentShowElement < last.Count)
                last[m_IndexCurrentShowElement].SetActive(false);
        }
        m_IndexCurrentShowElement = element;
        m_LastGroupIndex = group;
        groupsContainer[group].items[element].SetActive(true);
    }

    public void SetNewImageForElement(Sprite sprite, int group, int element)
    {
        var renderer = groupsContainer[group].items[element].GetComponent<SpriteRenderer>();
        if (renderer != null)
            renderer.Sprite = sprite;
    }

    public void SetSpeed(float speed) => m_Speed = speed;

    public void SetShowHideSpeed(float speed) => m_ShowHideSpeed = speed > 0f ? speed : 1f;
}
