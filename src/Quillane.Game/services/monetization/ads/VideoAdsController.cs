using System.Collections;
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.UI.Page.Gameplay;
using Services;

namespace Ostrel.Advertisement;

/// <summary>
/// Runs a rewarded video for a screen: shows the waiting indicator on the caller's layer, asks
/// the SDK for a video, waits at most <see cref="MAX_TIME_TO_WAIT_VIDEO"/> seconds for it to
/// start, and answers the caller. A newer request takes over from an older one. A video that
/// starts only after the wait ran out (the caller has heard false by then) and is watched to its
/// end still pays: its caller hears true once more, unless a newer request has taken over.
/// </summary>
public sealed class VideoAdsController : Singleton<VideoAdsController>
{
    public const float MAX_TIME_TO_WAIT_VIDEO = 5.0f;

    /// <summary>The indicator and the message sit this far in front of the layer's camera (the message nearer).</summary>
    public const float PreloaderDepth = 1.3f, MessageDepth = 1.1f;

    private PreloaderObject? _preloaderObject;
    private Action<bool>? _videoShown;
    private Action? _videoSkipped;
    private RoutineHandle? _waitRoutine;
    private string? _nowRewardItemType;
    private int _request;
    private bool _answered = true;
    // The request whose wait ran out, and its caller, until its video ends or a newer request comes.
    private int _lateRequest;
    private Action<bool>? _lateAction;

    private VideoAdsController() => AdvertisementService.Service.RewardedVideoShown += StopWaiting;

    /// <summary>Placement of the request being served, or of the last one.</summary>
    public string? NowRewardItemType => _nowRewardItemType;

    /// <summary>True from a request until its caller has been answered.</summary>
    public bool IsBusy => !_answered;

    public void ShowRewardVideoWithPreloader(string itemType, int layer, Action<bool>? action, Action? skipped)
    {
        int request = ++_request;
        _lateRequest = 0;
        _lateAction = null;
        bool takeOver = !_answered;
        _answered = false;
        StopWaiting();
        // The indicator of a request that is taken over leaves with it; an answered one is
        // already on its way out and releases itself.
        if (takeOver && _preloaderObject != null)
        {
            var old = _preloaderObject;
            old.Hide(() => Recycler.Release(old));
        }
        _preloaderObject = null;
        _videoShown = action;
        _videoSkipped = skipped;
        _nowRewardItemType = itemType;
        _preloaderObject = Recycler.Get<PreloaderObject>();
        if (_preloaderObject == null)
        {
            Log.Error("[VideoAdsController] No waiting indicator; the video is asked for without it.");
            OnPreloaderShown(request);
            return;
        }
        LayerHelper.SetLayerRecursively(_preloaderObject.SceneObject, layer);
        _preloaderObject.Position = InFrontOfCamera(layer, PreloaderDepth);
        _preloaderObject.Show(() => OnPreloaderShown(request));
    }

    private void OnPreloaderShown(int request)
    {
        if (!IsCurrent(request)) return;
        var service = AdvertisementService.Service;
        if (!service.IsRewardedVideoLoaded)
        {
            Answer(request, false, success: false);
            return;
        }
        _waitRoutine = MainThreadHelper.StartRoutineFromMainThread(WaitForVideo(request));
        service.ShowRewardedVideo(ok => OnVideoFinished(request, ok), () => OnVideoSkipped(request));
    }

    private IEnumerator WaitForVideo(int request)
    {
        yield return new WaitForSecondsRealtime(MAX_TIME_TO_WAIT_VIDEO);
        _waitRoutine = null;
        if (!IsCurrent(request)) yield break;
        Log.Info($"[VideoAdsController] The video for {_nowRewardItemType} did not start in {MAX_TIME_TO_WAIT_VIDEO} s.");
        _lateRequest = request;
        _lateAction = _videoShown;
        OnVideoFinished(request, false);
    }

    private void StopWaiting()
    {
        if (_waitRoutine == null) return;
        MainThreadHelper.StopRoutineFromMainThread(_waitRoutine);
        _waitRoutine = null;
    }

    private void OnVideoFinished(int request, bool isSuccess)
    {
        if (IsLate(request))
        {
            var action = _lateAction;
            _lateRequest = 0;
            _lateAction = null;
            if (!isSuccess) return; // the caller has had its false
            Log.Info($"[VideoAdsController] The late video for {_nowRewardItemType} was watched to its end.");
            action?.Invoke(true);
            AdvertisementService.Service.RaiseRewardedVideoShowSuccess();
            AdvertisementService.Service.RaiseRewardedVideoShowComplete();
            return;
        }
        if (!IsCurrent(request)) return;
        StopWaiting();
        Answer(request, isSuccess, success: true);
    }

    // Hides the indicator, then answers the caller: the failure of a missing video raises only
    // the completion, a finished (or timed-out) one the success event as well.
    private void Answer(int request, bool result, bool success)
    {
        _answered = true;
        var action = _videoShown;
        var preloader = _preloaderObject;
        _videoShown = null;
        _videoSkipped = null;
        HideThen(preloader, () =>
        {
            try
            {
                action?.Invoke(result);
                if (success) AdvertisementService.Service.RaiseRewardedVideoShowSuccess();
                AdvertisementService.Service.RaiseRewardedVideoShowComplete();
            }
            finally
            {
                Release(preloader);
            }
        });
    }

    private void OnVideoSkipped(int request)
    {
        if (IsLate(request))
        {
            // Closed early after the caller heard false: nothing more is owed, but the player is told.
            _lateRequest = 0;
            _lateAction = null;
            ShowSkippedMessage(LayerHelper.Popup);
            AdvertisementService.Service.RaiseRewardedVideoShowComplete();
            return;
        }
        if (!IsCurrent(request)) return;
        StopWaiting();
        _answered = true;
        var preloader = _preloaderObject;
        int layer = preloader?.SceneObject.Layer ?? LayerHelper.Popup;
        var skipped = _videoSkipped;
        _videoSkipped = null;
        _videoShown = null;
        HideThen(preloader, () =>
        {
            try
            {
                ShowSkippedMessage(layer);
                AdvertisementService.Service.RaiseRewardedVideoShowComplete();
                skipped?.Invoke();
            }
            finally
            {
                Release(preloader);
            }
        });
    }

    private static void ShowSkippedMessage(int layer)
    {
        var message = Recycler.Get<GameplayMessageView>();
        if (message == null) return;
        LayerHelper.SetLayerRecursively(message.SceneObject, layer);
        message.Position = InFrontOfCamera(layer, MessageDepth);
        message.Show(RewardedPlacements.SkippedMessage, Color.White, 1f).OnComplete(() => Recycler.Release(message));
    }

    /// <summary>The centre of the layer's camera view, <paramref name="depth"/> past its near plane.</summary>
    public static Vector3 InFrontOfCamera(int layer, float depth)
    {
        var cam = CameraManager.GetCamera(layer, useObjectLayer: true);
        if (cam == null) return new Vector3(0f, 0f, UiCameraRig.CameraZ + 0.3f + depth);
        var c = cam.Transform.Position;
        return new Vector3(c.X, c.Y, c.Z + cam.NearClipPlane + depth);
    }

    private bool IsCurrent(int request) => request == _request && !_answered;

    private bool IsLate(int request) => request == _request && _answered && request == _lateRequest;

    private void HideThen(PreloaderObject? preloader, Action then)
    {
        if (preloader == null) then();
        else preloader.Hide(then);
    }

    private void Release(PreloaderObject? preloader)
    {
        if (preloader == null) return;
        if (ReferenceEquals(_preloaderObject, preloader)) _preloaderObject = null;
        Recycler.Release(preloader);
    }
}
