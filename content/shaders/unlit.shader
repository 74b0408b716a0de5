Unlit/Texture
