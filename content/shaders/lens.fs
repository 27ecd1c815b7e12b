#version 330
// A round magnifying lens over the frame: "_LensX", "_LensY" its centre (0..1 of the screen, from the bottom
// left), "_Radius" its radius as a share of the screen width, "_Power" how strongly it magnifies (0: not at all),
// "_Aspect" the screen's width over its height.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _LensX;
uniform float _LensY;
uniform float _Power;
uniform float _Radius;
uniform float _Aspect;
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    // The frame's texture coordinates run from the bottom left, as the lens's centre does.
    vec2 centre = vec2(_LensX, _LensY);
    vec2 d = uv - centre;
    d.y /= _Aspect;
    float r = length(d);
    if (_Radius > 0.0 && r < _Radius)
    {
        float k = 1.0 - _Power * (1.0 - (r / _Radius) * (r / _Radius));
        uv = centre + (uv - centre) * k;
    }
    vec4 colour = texture(texture0, uv) * colDiffuse * fragColor;
    // A thin rim shows where the glass ends.
    if (_Radius > 0.0 && abs(r - _Radius) < 0.004)
    {
        colour.rgb = mix(colour.rgb, vec3(1.0), 0.6);
    }
    finalColor = colour;
}
