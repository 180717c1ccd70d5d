using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>
/// Fetches the detached signature of one manifest and verifies it on a worker thread; a routine yields it and
/// then reads <see cref="error"/>. Without a trusted key there is nothing to check and it is done at once.
/// </summary>
internal sealed class SignatureCheck : CustomWait
{
    private readonly string _relative;
    private readonly int _version;
    private readonly byte[] _bytes;
    private WebFetch? _fetch;
    private Task<bool>? _verify;
    private bool _done;

    /// <param name="relative">the manifest's path in the tree, as it was signed.</param>
    /// <param name="version">the catalogue version the manifest belongs to.</param>
    public SignatureCheck(string relative, int version, byte[] bytes)
    {
        _relative = relative;
        _version = version;
        _bytes = bytes;
        if (ContentTrust.publisherKey == null)
            _done = true;
        else
            _fetch = WebFetch.Get(Config.remoteResUrl + ContentSignature.PathOf(relative) + AssetCaching.NoCacheQuery(), BackgroundPriority.High);
    }

    /// <summary>None when the signature is good or nothing is checked; else why the manifest is refused.</summary>
    public string? error { get; private set; }

    public override bool keepWaiting
    {
        get
        {
            if (_done) return false;
            if (_fetch != null)
            {
                if (!_fetch.isDone) return true;
                var fetchError = _fetch.error;
                var signature = _fetch.bytes;
                _fetch.Dispose();
                _fetch = null;
                if (fetchError != null || signature == null)
                    return Finish(ContentTrust.MissingSignatureText + _relative + " (" + fetchError + ")");
                var key = ContentTrust.publisherKey!;
                _verify = Task.Run(() => ContentSignature.Verify(key, _relative, _version, _bytes, signature));
            }
            if (!_verify!.IsCompleted) return true;
            return Finish(_verify.IsCompletedSuccessfully && _verify.Result ? null : ContentTrust.BadSignatureText + _relative);
        }
    }

    private bool Finish(string? failure)
    {
        error = failure;
        _done = true;
        if (failure != null) Debug.LogWarning(failure);
        return false;
    }
}
