using System.Reflection;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Fills the control fields of a panel or a list row from its layout: each field whose type is a scene object, a
/// transform or another component gets the descendant of the same name (or that descendant's component of the field's type).
/// </summary>
public static class PanelBinder
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>Binds every control field of <paramref name="panel"/>; a field without its node is one error line, and the field stays empty.</summary>
    public static void Bind(Behaviour panel)
    {
        foreach (var field in ControlFields(panel.GetType()))
        {
            var node = panel.transform.FindDeep(field.Name);
            object? value = node == null ? null
                : field.FieldType == typeof(SceneObject) ? node.sceneObject
                : node.sceneObject.GetComponent(field.FieldType);
            if (value == null)
            {
                Log.Error($"面板{panel.GetType().Name}缺少控件：{field.Name}（{field.FieldType.Name}）");
                continue;
            }
            field.SetValue(panel, value);
        }
    }

    /// <summary>The control fields the class declares (the base panel's own fields are not controls).</summary>
    private static FieldInfo[] ControlFields(Type type)
    {
        if (_fields.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(BasePanel) && t != typeof(Behaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsControl(f.FieldType) && !f.IsDefined(typeof(NotBoundAttribute)) && !f.Name.StartsWith('<'))
                    list.Add(f);
        return _fields[type] = list.ToArray();
    }

    private static bool IsControl(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t);
}
