using System.Security.Cryptography;
using Engine;

namespace Shell;

/// <summary>
/// The publisher key the update check trusts. With one set, the version file, catalogue packs and difference
/// packs it fetches must carry that key's detached signature, or they count as a damaged download.
/// </summary>
public static class ContentTrust
{
    public const string BadSignatureText = "内容签名无效:";
    public const string MissingSignatureText = "内容签名缺失:";

    // One world's key; whoever sets it keeps owning it.
    private sealed class State
    {
        public ECDsa? PublisherKey;
    }

    /// <summary>The trusted public key; none leaves manifests unchecked (the player decides when that is allowed).</summary>
    public static ECDsa? publisherKey
    {
        get => World.Current.Get<State>().PublisherKey;
        set => World.Current.Get<State>().PublisherKey = value;
    }
}
