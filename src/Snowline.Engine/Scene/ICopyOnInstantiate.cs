namespace Snowline.Engine;

/// <summary>A field value that a copied component must not share with the original (events and their listeners, mutable state).</summary>
public interface ICopyOnInstantiate
{
    /// <summary>The value the copy gets: a fresh instance, with no runtime listeners.</summary>
    object CopyForInstance();
}
