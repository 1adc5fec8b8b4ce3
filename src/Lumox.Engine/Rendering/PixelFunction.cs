namespace Lumox.Engine;

/// <summary>The processor form of a shader, made once per draw: the colour of one pixel, before blending.</summary>
public delegate Color PixelFunction(in ShaderInput input);
