using Snowline.Engine;

namespace Snowline.Game;

// Dressing a skier: body skin and skis textures, and the ski trail effect.
public partial class ICharacter
{
    /// <summary>Puts a legacy skin's texture on the body and stores it as the player's skin.</summary>
    public void SetPlayerSkin(int skinID)
    {
        if (!XmlTool.Instance.skinCfg.TryGetValue(skinID, out var row))
        {
            Log.Error(string.Format("皮肤ID:{0}不存在!", skinID));
            return;
        }
        SetMainTexture(_bodyRenderer, "Textures/Body/" + row.TextureName);
        _PlayerData.SetPlayerSkinId(skinID);
    }

    /// <summary>Puts a legacy skis texture on the skis and stores it as the player's skis.</summary>
    public void SetPlayerSkis(int skisID)
    {
        if (!XmlTool.Instance.skisCfg.TryGetValue(skisID, out var row))
        {
            Log.Error(string.Format("滑雪板ID:{0}不存在!", skisID));
            return;
        }
        SetMainTexture(_skiRenderer, "Textures/Skis/" + row.TextureName);
        _PlayerData.SetPlayerSkisId(skisID);
    }

    /// <summary>Dresses the skis of a skis row: texture, and its trail effect under the node "Bone001".</summary>
    public void UseTextureBySkisV3ID(int skisV3ID)
    {
        var row = _PlayerData.GetSkisV3Model(skisV3ID);
        if (row == null)
        {
            Log.Error(string.Format("滑雪板ID:{0}不存在!", skisV3ID));
            return;
        }
        SetMainTexture(_skiRenderer, "Textures/Skis/" + row.TextureName);
        if (string.IsNullOrEmpty(row.TrailName)) return;
        var bone = GameEngineExtensions.FindChildDeep(transform, "Bone001");
        if (bone == null) return;
        GameEngineExtensions.RemoveAllChild(bone);
        var trail = Resources.Load<SceneObject>("Prefabs/TrailEffs/" + row.TrailName);
        if (trail != null) EngineObject.Instantiate(trail, bone).transform.SetLayerDeep(lookLayer);
    }

    /// <summary>Dresses a computer racer with body skin and skis number <paramref name="skinIndex"/>.</summary>
    public void SetAIPlayerSkin(int skinIndex)
    {
        SetMainTexture(_bodyRenderer, "Textures/Body/" + string.Format("HX_{0:D3}_body_col", skinIndex));
        SetMainTexture(_skiRenderer, "Textures/Skis/" + string.Format("ban-{0:D3}-uv", skinIndex));
    }

    private static void SetMainTexture(MeshRenderer? renderer, string path)
    {
        if (renderer == null) return;
        renderer.material.SetTexture("_MainTex", Resources.Load<Texture2D>(path));
    }
}
