// Assets: the static facade through which game code loads an asset by name from the running store.
namespace Tessom.Engine.Content;

/// <summary>Loads assets by name from the store the host installed.</summary>
public static class Assets
{
    /// <summary>The store in use; set when the game boots.</summary>
    public static AssetStore? Store { get; set; }

    /// <summary>The asset of type <typeparamref name="T"/> named <paramref name="name"/>, or null when absent.</summary>
    public static T? Load<T>(string name) where T : class => Store?.TryLoad<T>(name);
}
