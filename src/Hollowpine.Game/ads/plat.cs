using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

/// <summary>Hides its scene object unless the build serves the OPPO store. Main thread only.</summary>
#pragma warning disable CS8981 // the component's name is bound in scenes
[Frozen("the component's name is bound in scenes")]
public sealed class plat : Component
{
    public SceneObject? m_Object;

    protected override void Start()
    {
        m_Object = IsAlive ? SceneObject : null;
        if (m_Object == null)
        {
            Log.Info("获取不到游戏对象");
            return;
        }
        if (AdEmpty.platform == AdEmpty.platformName.OPPO) return;
        m_Object.SetActive(false);
        Log.Info("成功设置");
    }
}
#pragma warning restore CS8981
