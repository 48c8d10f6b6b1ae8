/*
 * Accepts shake and lowering requests without moving anything; mainCamera starts null.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

public class CameraMove : Behaviour { public static CameraMove? mainCamera; public void Shake(float _y, float _time) { } public void DownCamera(float value) { } }
