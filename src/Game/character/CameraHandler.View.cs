using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class CameraHandler
{
    /// <summary>Offsets and field of view for normal, aimed and scoped views, the scope overlay, and the published angles.</summary>
    private void HandlePosition()
    {
        if (pivot == null || camTrans == null) return;
        var x = values.normalX;
        var z = values.normalZ;
        var fov = values.normalFOV;
        var y = isCrouching.value ? values.crouchY : values.normalY;
        if (VirtualInput.GetButton("Zoom"))
        {
            z = values.aimZ;
            x = values.aimX;
        }
        if (isScope.value)
        {
            z = values.scopeZ;
            y = values.scopeY;
            fov = values.scopeFOV;
            x = values.scopeX;
        }

        var k = delta * values.adaptSpeed;
        var currentFov = fov;
        if (mainCamera != null)
        {
            mainCamera.FieldOfView = Maths.Lerp(mainCamera.FieldOfView, fov, k);
            currentFov = mainCamera.FieldOfView;
        }
        var p = pivot.LocalPosition;
        pivot.LocalPosition = Maths.Lerp(p, new Vector3(isLeftPivot.value ? -x : x, y, p.Z), k);
        var c = camTrans.LocalPosition;
        camTrans.LocalPosition = Maths.Lerp(c, new Vector3(c.X, c.Y, z), k);

        // The overlay and the scope mask switch only once the view has nearly narrowed to the scope's.
        if (isScope.value && currentFov - fov <= 2f) ScopedView(true);
        else ScopedView(false);

        var forward = camTrans.Forward;
        grenadeHorizontalAngleInput.value = Maths.Heading(forward);
        grenadeVerticalAngleInput.value = MathF.Asin(Maths.Clamp(forward.Y, -1f, 1f)) * Maths.Rad2Deg;
    }

    private void ScopedView(bool scoped)
    {
        if (mainCamera != null)
        {
            mainCamera.CullingMask = scoped ? scopeMask : normalMask;
            mainCamera.FarClip = scoped ? ScopeFarClip : farClipSlider != null ? farClipSlider.Value : DefaultFarClip;
        }
        scopeImage?.SetActive(scoped);
        crouchBut?.SetActive(!scoped);
        sprintBut?.SetActive(!scoped);
        crosshair?.SetActive(!scoped);
    }

    /// <summary>Look input turns the rig; after 2 s of no input at all it swings back behind the player.</summary>
    private void HandleRotation()
    {
        if (mTransform == null || pivot == null || target == null) return;
        if (mouse)
        {
            mouseX = Input.GetAxis("Mouse X");
            mouseY = Input.GetAxis("Mouse Y");
        }
        else
        {
            mouseX = VirtualInput.GetAxis("CNMouseX") * rotateSpeed;
            mouseY = VirtualInput.GetAxis("CNMouseY") * rotateSpeed;
        }
        // One NaN would stay in the smoothing and the angles for good: such input is no input.
        if (!float.IsFinite(mouseX)) mouseX = 0f;
        if (!float.IsFinite(mouseY)) mouseY = 0f;

        if (mouseX != 0f || mouseY != 0f || isAiming.value ||
            VirtualInput.GetAxis("Horizontal") != 0f || VirtualInput.GetAxis("Vertical") != 0f)
            timeOffset = 0f;
        else
            timeOffset += Clock.FixedDelta;

        if (values.turnSmooth > 0f)
        {
            smoothX = Maths.SmoothDamp(smoothX, mouseX, ref smoothXvelocity, values.turnSmooth, delta);
            smoothY = Maths.SmoothDamp(smoothY, mouseY, ref smoothYvelocity, values.turnSmooth, delta);
        }
        else
        {
            smoothX = mouseX;
            smoothY = mouseY;
        }

        // Scaled copies: the smoothing itself keeps following the raw input.
        var sx = smoothX;
        var sy = smoothY;
        if (isScope.value)
        {
            sx *= 0.5f;
            sy *= 0.5f;
        }
        else if (isAiming.value)
        {
            sx /= 1.3f;
            sy /= 1.3f;
        }

        if (recentre && timeOffset > RecentreDelay)
        {
            var k = Clock.FixedDelta * offsetSpeed;
            mTransform.LocalRotation = Rotations.Slerp(mTransform.LocalRotation, target.LocalRotation, k);
            pivot.LocalRotation = Rotations.Slerp(pivot.LocalRotation, Quaternion.Identity, k);
            lookAngle = mTransform.LocalEulerAngles.Y;
            tiltAngle = CheckAngle(pivot.LocalEulerAngles.X);
            return;
        }

        lookAngle += sx * values.y_rotate_speed;
        mTransform.Rotation = Rotations.Euler(0f, lookAngle, 0f);
        tiltAngle -= sy * values.x_rotate_speed;
        tiltAngle = Maths.Clamp(tiltAngle, values.minAngle, PitchLimit());
        pivot.LocalRotation = Rotations.Euler(tiltAngle, 0f, 0f);
    }

    /// <summary>The highest pitch now: lower with grenades or the rocket launcher in hand.</summary>
    private float PitchLimit()
    {
        var id = player?.curWeapon?.w_actual.id ?? -1;
        return id is GrenadeWeaponId or RocketWeaponId ? ThrowPitchLimit : values.maxAngle;
    }
}
