namespace Snowline.Engine;

/// <summary>Draws a scene; the window backend implements it, headless runs have none.</summary>
public interface IRenderer
{
    void Render(Scene scene);
}
